using System.Numerics;
using Wreckyard.Content.Arena;
using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes;

/// <summary>"StuntsScene": the gameplay arena — the stunt park with its derby bowl — lit, with spawns and routes, and the cars of the run.</summary>
public static class StuntsScene
{
    public const string Name = "StuntsScene";

    public static void Build()
    {
        StuntParkBuilder.Build();
        ArenaTraffic.Populate(StuntParkLayout.Layout);
        AddOrbitCamera();
    }

    // Until the player's camera exists, a camera circles the plaza.
    private static void AddOrbitCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.NearClipPlane = 0.3f;
            c.FarClipPlane = 800f;
        });
        o.AddComponent<OrbitCamera>(orbit =>
        {
            orbit.Target = new Vector3(0f, 2f, 0f);
            orbit.Radius = 75f;
            orbit.Height = 26f;
        });
    }
}
