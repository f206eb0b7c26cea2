/*
 * Checks that car body generation refuses impossible specs, repeats itself for equal specs, and
 * lets proportions show in the result. Each case takes a catalogue spec and changes a few fields
 * with a `with` expression, so everything left alone keeps the catalogue's value. Results come
 * either from Build, which must hand back one shared model for equal specs, or from Generate,
 * whose output is compared by content.
 */
using Wreckyard.Content.Vehicles.Bodies;

namespace Wreckyard.Game.Tests.Content;

public class CarBodySpecTests
{
    public static TheoryData<string, CarBodySpec> Impossible => new()
    {
        { "tyres outside the body", CarBodyCatalog.Hatch with { TrackWidth = 1.8f } },
        { "no rear overhang", CarBodyCatalog.Hatch with { Wheelbase = 3.2f } },
        { "nose lower than the arch", CarBodyCatalog.Hatch with { NoseHeight = 0.5f, BeltHeight = 0.6f, DeckHeight = 0.7f, Height = 1.1f } },
        { "roof longer than the car", CarBodyCatalog.Muscle with { RoofLength = 2.6f } },
        { "bed below the arches", CarBodyCatalog.Pickup with { BedDepth = 0.7f } },
        { "no window above the belt", CarBodyCatalog.Sports with { Height = 1.0f } },
        { "nose corner eats the overhang", CarBodyCatalog.Hatch with { NoseRoundness = 0.45f } },
        { "one spoke", CarBodyCatalog.Hatch with { SpokeCount = 1 } },
    };

    [Theory]
    [MemberData(nameof(Impossible))]
    public void ImpossibleSpecsAreRefusedWithAReason(string why, CarBodySpec spec)
    {
        // The exception must be exactly ArgumentException, since Throws does not accept derived
        // types. The row's description is used only as the failure text.
        var error = Assert.Throws<ArgumentException>(() => CarBodyGenerator.Build(spec));
        Assert.False(string.IsNullOrWhiteSpace(error.Message), why);
    }

    [Fact]
    public void SameSpecGivesTheSameModelAndTheSameMeshes()
    {
        CarBodySpec spec = CarBodyCatalog.Estate with { Length = 4.7f };
        // The empty `with` makes a second instance with equal values, so getting the same model
        // back requires Build to match specs by value, not by reference.
        Assert.Same(CarBodyGenerator.Build(spec), CarBodyGenerator.Build(spec with { }));

        // Generate is called twice to compare the arrays element by element; any variation between
        // runs in vertex order or position fails here.
        CarBodyModel a = CarBodyGenerator.Generate(spec), b = CarBodyGenerator.Generate(spec);
        Assert.Equal(a.Body.Mesh.Vertices, b.Body.Mesh.Vertices);
        Assert.Equal(a.Body.Mesh.Triangles, b.Body.Mesh.Triangles);
        Assert.Equal(a.DistantBody.Vertices, b.DistantBody.Vertices);
        Assert.Equal(a.CollisionHull, b.CollisionHull);
    }

    [Fact]
    public void ProportionsShowInTheBody()
    {
        CarBodyModel shortCar = CarBodyGenerator.Build(CarBodyCatalog.Hatch);
        CarBodyModel longCar = CarBodyGenerator.Build(CarBodyCatalog.Hatch with { Length = 4.3f, Wheelbase = 2.7f });
        Assert.True(longCar.Bounds.Size.Z > shortCar.Bounds.Size.Z + 0.25f);
        // The wheelbase asked for is 2.7, so 2.69 leaves 0.01 for rounding in the axle positions.
        Assert.True(longCar.Wheel(WheelPosition.FrontLeft).Center.Z - longCar.Wheel(WheelPosition.RearLeft).Center.Z > 2.69f);

        CarBodyModel plain = CarBodyGenerator.Build(CarBodyCatalog.Pickup);
        CarBodyModel dressed = CarBodyGenerator.Build(CarBodyCatalog.Pickup with { BullBar = true, RoofRack = true });
        Assert.True(dressed.Bounds.Max.Z > plain.Bounds.Max.Z + 0.03f, "the bull bar stands ahead of the bumper");
        Assert.True(dressed.Bounds.Max.Y > plain.Bounds.Max.Y + 0.03f, "the roof rack stands on the roof");
    }
}
