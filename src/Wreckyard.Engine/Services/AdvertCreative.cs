namespace Wreckyard.Engine;

/// <summary>What one advert shows: a picture made by code, a headline, a line of copy, and its brand colour.</summary>
public sealed record AdvertCreative(Sprite Picture, string Headline, string Tagline, Color Accent);
