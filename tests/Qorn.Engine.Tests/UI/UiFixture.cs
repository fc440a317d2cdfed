using System.Numerics;
using Qorn.Engine;

namespace Qorn.Engine.Tests.UI;

/// <summary>A runtime with one canvas on a screen of the given size.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Runtime = new Runtime { RethrowExceptions = true };
        Runtime.Screen.Set(width, height);
        var root = new GameObject("canvas");
        Canvas = root.AddComponent<Canvas>();
        Runtime.Scene.Add(root);
        Ui = UISystem.Of(Runtime);
    }

    public Runtime Runtime { get; }
    public Canvas Canvas { get; }
    public UISystem Ui { get; }

    /// <summary>An element with a fixed size whose bottom-left corner sits at (x, y) of its parent.</summary>
    public GameObject Box(string name, float x, float y, float w, float h, GameObject? parent = null, bool image = true)
    {
        var o = new GameObject(name);
        o.AddComponent<UIRect>(r => r.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h)));
        if (image) o.AddComponent<Image>();
        o.SetParent(parent ?? Canvas.GameObject);
        return o;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(1 / 60f);
    }

    /// <summary>Screen pixel of a canvas point (y up).</summary>
    public Vector2 Screen(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));

    public static PointerEventData Pointer(Vector2 screen, Vector2 delta = default, float scroll = 0f) =>
        new() { ScreenPosition = screen, ScreenDelta = delta, ScrollDelta = scroll };
}
