using System.Numerics;

namespace Qorn.Engine;

/// <summary>
/// Hit-tests the world through a camera: the screen point becomes a world point, every
/// <see cref="IWorldPointSource"/> (the physics colliders) lists the objects there, and the topmost by
/// drawing order wins (higher sorting layer, then higher order in layer, then the smaller depth).
/// Asked after the UI (<see cref="Order"/> 100).
/// </summary>
public sealed class WorldHitTester : IHitTester, IScreenToSpace
{
    private readonly Scene scene;
    private readonly List<IWorldPointSource> sources = new();
    private readonly List<GameObject> candidates = new();

    public WorldHitTester(Scene scene) => this.scene = scene;

    public int Order { get; init; } = 100;

    /// <summary>The camera that shows the world. When null the object tagged "MainCamera" (or the
    /// first camera of the scene) is used.</summary>
    public Camera? Camera { get; set; }

    public void AddSource(IWorldPointSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    public void RemoveSource(IWorldPointSource source) => sources.Remove(source);

    public Camera? ResolveCamera() => Camera is { } c && !c.GameObject.IsDestroyed ? c : scene.MainCamera;

    /// <summary>The camera on the object tagged "MainCamera", else the first camera in the scene
    /// (<see cref="Scene.MainCamera"/>).</summary>
    public static Camera? FindMainCamera(Scene scene) => scene.MainCamera;

    public Vector2 ScreenToSpace(Vector2 screenPixel)
    {
        var cam = ResolveCamera();
        return cam == null ? screenPixel : cam.ScreenToWorld(screenPixel, scene.Runtime.Screen);
    }

    public GameObject? HitTest(Vector2 screenPixel, out Vector2 world)
    {
        var cam = ResolveCamera();
        world = default;
        if (cam == null || !cam.ContainsScreenPoint(screenPixel, scene.Runtime.Screen)) return null;
        world = cam.ScreenToWorld(screenPixel, scene.Runtime.Screen);
        candidates.Clear();
        foreach (var s in sources) s.ObjectsAt(world, candidates);
        GameObject? best = null;
        foreach (var o in candidates)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || !cam.Sees(o)) continue;
            if (best == null || DrawsAbove(o, best)) best = o;
        }
        candidates.Clear();
        return best;
    }

    /// <summary>Whether <paramref name="a"/> is drawn above <paramref name="b"/>. An object without a
    /// renderer of its own (a collider-only child, say) is drawn as its nearest renderer: its own, else
    /// the first in its children, else the closest ancestor's.</summary>
    public static bool DrawsAbove(GameObject a, GameObject b)
    {
        var ra = NearestRenderer(a);
        var rb = NearestRenderer(b);
        var (la, oa) = ra == null ? (0, 0) : (ra.SortingLayer, ra.OrderInLayer);
        var (lb, ob) = rb == null ? (0, 0) : (rb.SortingLayer, rb.OrderInLayer);
        if (la != lb) return la > lb;
        if (oa != ob) return oa > ob;
        var za = (ra?.GameObject ?? a).Transform.Position.Z;
        var zb = (rb?.GameObject ?? b).Transform.Position.Z;
        return za < zb;
    }

    /// <summary>The renderer that draws <paramref name="o"/>: on itself, its children, or its ancestors.</summary>
    public static SpriteRenderer? NearestRenderer(GameObject o)
    {
        if (o.GetComponentInChildren<SpriteRenderer>() is { } r) return r;
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<SpriteRenderer>() is { } pr) return pr;
        return null;
    }
}
