using System.Numerics;

namespace Qorn.Engine;

/// <summary>
/// Finds the world object under a screen point: asks every active camera from the top one down,
/// and among the colliders under the point picks the one drawn on top (sorting layer, then order in
/// layer, then the smaller depth). Colliders whose object has no sprite renderer (on itself or above)
/// count as drawn below every sprite.
/// </summary>
public sealed class WorldHitTester : IHitTester
{
    private readonly Scene scene;
    private readonly List<Camera> cameras = new();
    private readonly List<Collider2D> hits = new();

    public WorldHitTester(Scene scene) => this.scene = scene;

    public int Order => 100;

    public GameObject? HitTest(Vector2 screenPixel, out Vector2 world)
    {
        world = default;
        cameras.Clear();
        foreach (var root in scene.Roots) CollectCameras(root);
        // The camera drawn last is on top.
        cameras.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        var screen = scene.Runtime.Screen;
        var physics = PhysicsSystem.Of(scene);
        foreach (var cam in cameras)
        {
            if (!cam.ContainsScreenPoint(screenPixel, screen)) continue;
            var w = cam.ScreenToWorld(screenPixel, screen);
            physics.OverlapPoint(w, hits);
            var best = Topmost(hits, cam);
            hits.Clear();
            if (best == null) continue;
            world = w;
            cameras.Clear();
            return best.GameObject;
        }
        cameras.Clear();
        return null;
    }

    /// <summary>The collider drawn on top among <paramref name="colliders"/> (seen by <paramref name="camera"/> when given).</summary>
    public static Collider2D? Topmost(List<Collider2D> colliders, Camera? camera = null)
    {
        Collider2D? best = null;
        var bestKey = default(DrawKey);
        foreach (var c in colliders)
        {
            if (camera != null && !camera.Sees(c.GameObject)) continue;
            var key = DrawKey.Of(c.GameObject);
            if (best == null || key.IsAbove(bestKey)) { best = c; bestKey = key; }
        }
        return best;
    }

    private void CollectCameras(GameObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var cam = o.GetComponent<Camera>();
        if (cam != null && cam.IsActiveAndEnabled) cameras.Add(cam);
        foreach (var child in o.Children) CollectCameras(child);
    }

    /// <summary>Where an object is in the drawing order.</summary>
    public readonly record struct DrawKey(bool HasRenderer, int SortingLayer, int Order, float Depth)
    {
        public static DrawKey Of(GameObject o)
        {
            var sr = o.GetComponentInParent<SpriteRenderer>();
            var z = o.Transform.Position.Z;
            return sr == null ? new DrawKey(false, 0, 0, z) : new DrawKey(true, sr.SortingLayer, sr.OrderInLayer, z);
        }

        /// <summary>True when this is drawn after (on top of) <paramref name="other"/>.</summary>
        public bool IsAbove(DrawKey other)
        {
            if (HasRenderer != other.HasRenderer) return HasRenderer;
            if (SortingLayer != other.SortingLayer) return SortingLayer > other.SortingLayer;
            if (Order != other.Order) return Order > other.Order;
            return Depth < other.Depth;
        }
    }
}
