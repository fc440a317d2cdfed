using System.Numerics;
using Qorn.Engine;

namespace Qorn.App;

/// <summary>A tiny stand-in scene: a camera and one object turning slowly, until the game's scene is wired in.</summary>
public static class PlaceholderScene
{
    public static void Build(Runtime runtime)
    {
        var cam = runtime.Scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>(c => c.ClearColor = new Color(0.12f, 0.09f, 0.08f, 1f));
        if (!runtime.Input.HitTesters.OfType<WorldHitTester>().Any())
            runtime.Input.AddHitTester(new WorldHitTester(runtime.Scene));

        var spinner = runtime.Scene.Create("Spinner");
        spinner.AddComponent<Spinner>();
    }

    private sealed class Spinner : Component
    {
        protected override void Update() =>
            Transform.LocalRotation += 30f * Runtime.Clock.DeltaTime;
    }
}
