/*
 * Builds a small scene, takes its fingerprint, changes one thing and takes it again. Build returns
 * the objects a test may change, and Take runs the scene and then the UI renderer over the same
 * running value and motion flag. Equal results before a change show that the fingerprint holds
 * still, and a different value afterwards shows that the change was noticed. Take needs the
 * graphics device shared through the "device" collection.
 */
using System.Numerics;
using Qorn.Engine;
using Qorn.Engine.Desktop;
using EngineTexture = Qorn.Engine.Texture;

namespace Qorn.Desktop.Tests;

/// <summary>The fingerprint that lets a still window show its last picture again: it changes with
/// everything drawn and with nothing else.</summary>
[Collection("device")]
public sealed class FrameFingerprintTests
{
    private readonly DeviceFixture fixture;

    public FrameFingerprintTests(DeviceFixture fixture) => this.fixture = fixture;

    private sealed class Pub
    {
        public required Runtime Runtime { get; init; }
        public required SpriteRenderer Sprite { get; init; }
        public required Text Label { get; init; }
        public required ParticleEmitter Sparks { get; init; }
        public required GameObject Hidden { get; init; }
        public required EngineTexture Picture { get; init; }
    }

    /// <summary>
    /// The scene builder callback fills the captured locals, so they are read only after LoadScene
    /// and one Step. RethrowExceptions keeps an error inside a component from passing unnoticed.
    /// </summary>
    private static Pub Build()
    {
        var rt = new Runtime(1) { RethrowExceptions = true };
        rt.Screen.Set(1280, 720, 96f);
        var picture = new EngineTexture(4, 4, name: "piece");
        SpriteRenderer? sprite = null;
        Text? label = null;
        ParticleEmitter? sparks = null;
        GameObject? hidden = null;
        rt.SceneBuilder = r =>
        {
            r.Scene.Create("camera").AddComponent<Camera>();
            var piece = r.Scene.Create("piece");
            sprite = piece.AddComponent<SpriteRenderer>(s => s.Sprite = Sprite.FromTexture(picture));
            sparks = r.Scene.Create("sparks").AddComponent<ParticleEmitter>();
            hidden = r.Scene.Create("hidden");
            hidden.AddComponent<SpriteRenderer>(s => s.Sprite = Sprite.FromTexture(picture));
            // Starts inactive, so that the "shown" case has something to reveal.
            hidden.SetActive(false);
            var canvas = r.Scene.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var text = r.Scene.Create("label");
            text.SetParent(canvas, false);
            text.AddComponent<UIRect>().Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(400f, 60f));
            label = text.AddComponent<Text>(t => { t.Value = "Soup of the day"; t.FontSize = 24f; });
        };
        rt.LoadScene();
        rt.Step(1 / 60f);
        return new Pub { Runtime = rt, Sprite = sprite!, Label = label!, Sparks = sparks!, Hidden = hidden!, Picture = picture };
    }

    /// <summary>
    /// Creates a new texture cache and new renderers on each call, so two equal results cannot come
    /// from state kept in a renderer. Both AddFingerprint calls get f and moving by reference: the
    /// second continues from the value the first left.
    /// </summary>
    private (ulong Value, bool Moving) Take(Pub pub)
    {
        using var textures = new GpuTextures(fixture.Device);
        var scene = new SceneRenderer(fixture.Device, textures, null);
        var ui = new UiRenderer();
        var f = FrameFingerprint.Start();
        var moving = false;
        scene.AddFingerprint(pub.Runtime, ref f, ref moving);
        ui.AddFingerprint(pub.Runtime, ref f, ref moving);
        scene.Dispose();
        return (f.Value, moving);
    }

    public static TheoryData<string> Changes => new() { "move", "turn", "tint", "order", "pixels", "text", "text colour", "shown", "screen" };

    [WindowTheory]
    [MemberData(nameof(Changes))]
    public void Each_change_to_what_is_drawn_changes_the_fingerprint(string change)
    {
        var pub = Build();
        var before = Take(pub);
        // Compares the whole tuple, so the motion flag has to stay the same too.
        Assert.Equal(before, Take(pub));
        pub.Runtime.Step(1 / 60f); // a step that changes nothing
        Assert.Equal(before, Take(pub));
        // The names come from Changes. A name added there without a case here would change nothing
        // and fail at the NotEqual below.
        switch (change)
        {
            case "move": pub.Sprite.Transform.Position = new Vector3(0.01f, 0f, 0f); break;
            case "turn": pub.Sprite.Transform.LocalRotation = 5f; break;
            case "tint": pub.Sprite.Tint = new Color(1f, 0.5f, 0.5f, 1f); break;
            case "order": pub.Sprite.OrderInLayer = 3; break;
            // The pixel bytes stay as they are; marking the texture as changed is enough to alter
            // the fingerprint.
            case "pixels": pub.Picture.MarkChanged(); break;
            case "text": pub.Label.Value = "Soup of the night"; break;
            case "text colour": pub.Label.Color = new Color(1f, 0f, 0f, 1f); break;
            case "shown": pub.Hidden.SetActive(true); break;
            case "screen": pub.Runtime.Screen.Set(1440, 720, 96f); break;
        }
        // The same step that left the fingerprint alone above, so a difference now comes from the
        // change made in the switch.
        pub.Runtime.Step(1 / 60f);
        var after = Take(pub);
        Assert.NotEqual(before.Value, after.Value);
        Assert.False(after.Moving);
    }

    [WindowFact]
    public void Particles_on_screen_are_motion()
    {
        var pub = Build();
        Assert.False(Take(pub).Moving);
        pub.Sparks.Emit(5);
        // Taken without a Step in between: the five emitted particles count as motion at once.
        Assert.True(Take(pub).Moving);
    }
}
