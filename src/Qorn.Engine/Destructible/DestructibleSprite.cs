using System.Numerics;
using System.Runtime.CompilerServices;

namespace Qorn.Engine;

/// <summary>How the edge of a cut is shaped.</summary>
public enum CutShape
{
    /// <summary>A band of the cut width with round ends.</summary>
    Round,
    /// <summary>A band of the cut width that ends square at the segment's ends.</summary>
    Square,
    /// <summary>The edge stamp's opaque texels, swept along the segment at the cut width (falls back to round without a stamp).</summary>
    Stamp,
}

public enum SplitKind
{
    Cut,
    Fracture,
}

/// <summary>What the owner of a destructible sprite is told after a cut or a fracture.</summary>
public sealed class DestructibleSplit
{
    internal DestructibleSplit(DestructibleSprite source, IReadOnlyList<GameObject> pieces, SplitKind kind, int removed)
    {
        Source = source;
        Pieces = pieces;
        Kind = kind;
        RemovedPixels = removed;
    }

    public DestructibleSprite Source { get; }

    /// <summary>Every resulting object, the source's own object first.</summary>
    public IReadOnlyList<GameObject> Pieces { get; }

    public SplitKind Kind { get; }

    /// <summary>Opaque pixels taken away by the cut band.</summary>
    public int RemovedPixels { get; }
}

/// <summary>
/// A sprite that can be cut and broken. It keeps a bit mask of its opaque pixels and their count,
/// the count it had when it was created, and the rectangle of its opaque pixels. A cut clears a band
/// along a segment; when that leaves separate parts, each becomes its own object (a clone of this one
/// with its children) with its own pixels, texture and polygon collider, and the owner is told the list
/// (<see cref="Split"/>). Pixels are conserved: before = removed + the sum of the pieces.
/// The sprite's pixels are copied the first time the piece changes, so untouched pieces share their picture.
/// </summary>
public sealed class DestructibleSprite : Component
{
    private static readonly ConditionalWeakTable<Scene, List<DestructibleSprite>> ActiveByScene = new();
    [ThreadStatic] private static DestructibleSprite? cloningSource;

    private bool initialized;
    private PixelMask mask = null!;
    private int width;
    private int height;
    private Vector2 pivotPx;
    private float pixelsPerUnit = 100f;
    private int originX;
    private int originY;
    private byte[] srcPixels = Array.Empty<byte>();
    private int srcStride;
    private int srcX;
    private int srcY;
    private Texture? ownTexture;
    private Sprite? ownSprite;
    private string spriteName = "";
    private int initialCount;
    private RectI opaqueRect;

    /// <summary>Alpha at or above which a texel counts as opaque.</summary>
    public byte AlphaThreshold { get; set; } = 128;

    /// <summary>When set, cuts and fractures leave the piece alone.</summary>
    public bool Indestructible { get; set; }

    /// <summary>How many fragments a strike aims for (<see cref="Fracture()"/>); 0 or 1: a strike does nothing.</summary>
    public int FracturePointCount { get; set; }

    /// <summary>Pieces with fewer opaque pixels get a single convex hull as their collider.</summary>
    public int SmallFragmentPixels { get; set; } = 400;

    /// <summary>Most convex parts of a rebuilt collider.</summary>
    public int MaxColliderParts { get; set; } = 8;

    /// <summary>Told after every cut or fracture that changed the piece.</summary>
    public event Action<DestructibleSplit>? Split;

    public int OpaqueCount { get { EnsureInit(); return initialized ? mask.Count : 0; } }

    /// <summary>Opaque pixels when the piece was first created (pieces cut from it keep that figure).</summary>
    public int InitialOpaqueCount { get { EnsureInit(); return initialCount; } }

    /// <summary>Rectangle of the opaque pixels in this piece's pixel grid (origin top left).</summary>
    public RectI OpaqueRect { get { EnsureInit(); return opaqueRect; } }

    /// <summary>Rectangle of the opaque pixels in local units (x, y of the bottom left corner).</summary>
    public RectF OpaqueLocalBounds
    {
        get
        {
            EnsureInit();
            if (!initialized || mask.Count == 0) return default;
            var a = GridToLocal(opaqueRect.X, opaqueRect.Bottom);
            var b = GridToLocal(opaqueRect.Right, opaqueRect.Y);
            return new RectF(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
        }
    }

    public int PixelWidth { get { EnsureInit(); return width; } }
    public int PixelHeight { get { EnsureInit(); return height; } }
    public float PixelsPerUnit { get { EnsureInit(); return pixelsPerUnit; } }

    /// <summary>Name of the picture this piece shows (the original picture's name, also after cuts).</summary>
    public string SpriteName { get { EnsureInit(); return spriteName; } }

    /// <summary>The picture now shown: the piece's own once it has changed, else the original sprite.</summary>
    public Sprite? Sprite => ownSprite ?? Renderer?.Sprite;

    public bool IsOpaque(int x, int y) { EnsureInit(); return initialized && mask.Get(x, y); }

    /// <summary>Whether the texel under a point in the object's local units is opaque (false outside the picture).</summary>
    public bool IsOpaqueAtLocal(Vector2 local)
    {
        EnsureInit();
        if (!initialized) return false;
        var g = LocalToGrid(local);
        var x = (int)MathF.Floor(g.X);
        var y = (int)MathF.Floor(g.Y);
        return x >= 0 && y >= 0 && x < width && y < height && mask.Get(x, y);
    }

    /// <summary>The pixel mask (read it, do not change it).</summary>
    public PixelMask Mask { get { EnsureInit(); return mask; } }

    // ---- set-up --------------------------------------------------------------------------------

    protected internal override void Awake() => EnsureInit();

    protected internal override void OnEnable() => ActiveByScene.GetOrCreateValue(Scene).Add(this);

    protected internal override void OnDisable()
    {
        if (GameObject.Scene != null && ActiveByScene.TryGetValue(GameObject.Scene, out var list)) list.Remove(this);
    }

    /// <summary>The pictures this piece made for itself go with it; the original sprite stays.</summary>
    protected internal override void OnDestroy()
    {
        ownTexture?.Release();
        ownTexture = null;
        ownSprite = null;
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        Split = null;
        if (ReferenceEquals(original, cloningSource))
        {
            // The split gives the copy its own data; until then the texture is the original's, not the copy's.
            ownTexture = null;
            ownSprite = null;
            return;
        }
        if (!initialized) return;
        mask = mask.Copy();
        if (ownTexture != null)
        {
            ownTexture = new Texture(width, height, (byte[])ownTexture.Pixels.Clone(), ownTexture.Name);
            srcPixels = ownTexture.Pixels;
            ownSprite = new Sprite(ownTexture, new RectI(0, 0, width, height), pivotPx.X / width, pivotPx.Y / height, pixelsPerUnit, spriteName);
            // The copied renderer still shows the original's pixels; show the copy's own.
            ApplyToRenderer();
        }
    }

    /// <summary>Reads the mask again from the renderer's current sprite; the piece counts as newly created.</summary>
    public void ResetFromRenderer()
    {
        initialized = false;
        if (ownTexture != null && !ReferenceEquals(Renderer?.Sprite?.Texture, ownTexture)) ownTexture.Release();
        ownTexture = null;
        ownSprite = null;
        EnsureInit();
    }

    private void EnsureInit()
    {
        if (initialized) return;
        var sprite = GameObject?.GetComponent<SpriteRenderer>()?.Sprite;
        if (sprite == null) return;
        var r = sprite.Rect;
        mask = PixelMask.FromAlpha(sprite.Texture, r, AlphaThreshold);
        width = r.Width;
        height = r.Height;
        pivotPx = new Vector2(sprite.PivotX * r.Width, sprite.PivotY * r.Height);
        pixelsPerUnit = sprite.PixelsPerUnit;
        originX = originY = 0;
        srcPixels = sprite.Texture.Pixels;
        srcStride = sprite.Texture.Width;
        srcX = r.X;
        srcY = r.Y;
        spriteName = sprite.Name;
        initialCount = mask.Count;
        opaqueRect = mask.Bounds();
        initialized = true;
    }

    // ---- cutting -------------------------------------------------------------------------------

    /// <summary>Cuts every destructible sprite of the scene along a world segment; returns every resulting object.</summary>
    public static List<GameObject> CutAll(Scene scene, Vector2 worldA, Vector2 worldB, float worldWidth, CutShape shape = CutShape.Round, Texture? edgeStamp = null)
    {
        var result = new List<GameObject>();
        if (!ActiveByScene.TryGetValue(scene, out var list)) return result;
        foreach (var d in list.ToArray())
        {
            if (!d.IsActiveAndEnabled) continue;
            result.AddRange(d.Cut(worldA, worldB, worldWidth, shape, edgeStamp));
        }
        return result;
    }

    /// <summary>
    /// Cuts along the world segment from <paramref name="worldA"/> to <paramref name="worldB"/> with a
    /// band <paramref name="worldWidth"/> wide. Returns the resulting objects (this one first), or an
    /// empty list when the band touched no opaque pixel or the piece is indestructible.
    /// </summary>
    public IReadOnlyList<GameObject> Cut(Vector2 worldA, Vector2 worldB, float worldWidth, CutShape shape = CutShape.Round, Texture? edgeStamp = null)
    {
        var s = Transform.LossyScale;
        var scale = (Math.Abs(s.X) + Math.Abs(s.Y)) / 2f;
        return CutLocal(Transform.InverseTransformPoint(worldA), Transform.InverseTransformPoint(worldB), scale > 1e-6f ? worldWidth / scale : worldWidth, shape, edgeStamp);
    }

    /// <summary>As <see cref="Cut"/>, with the segment and width in this object's local units.</summary>
    public IReadOnlyList<GameObject> CutLocal(Vector2 localA, Vector2 localB, float localWidth, CutShape shape = CutShape.Round, Texture? edgeStamp = null)
    {
        EnsureInit();
        if (Indestructible || !initialized || mask.Count == 0) return Array.Empty<GameObject>();
        var a = LocalToGrid(localA);
        var b = LocalToGrid(localB);
        // Never thinner than half a pixel each side: any straight line then parts the pixels it crosses.
        var half = Math.Max(0.5f, localWidth * pixelsPerUnit / 2f);
        var band = new BandChange();
        if (shape == CutShape.Stamp && edgeStamp != null)
        {
            ClearStamp(a, b, half, edgeStamp, ref band);
            ClearBand(a, b, 0.5f, false, ref band);
        }
        else ClearBand(a, b, half, shape == CutShape.Square, ref band);
        if (band.Removed == 0) return Array.Empty<GameObject>();
        return Finish(MaskLabeling.Label(mask), band, SplitKind.Cut);
    }

    /// <summary>Breaks the piece into fragments around <see cref="FracturePointCount"/> random points.</summary>
    public IReadOnlyList<GameObject> Fracture() => Fracture(FracturePointCount);

    /// <summary>Breaks the piece into fragments around <paramref name="pointCount"/> random points
    /// (cells of the nearest point); no pixel is lost. Fewer than two points: nothing happens.</summary>
    public IReadOnlyList<GameObject> Fracture(int pointCount)
    {
        EnsureInit();
        if (Indestructible || !initialized || mask.Count == 0 || pointCount < 2) return Array.Empty<GameObject>();
        var rnd = Runtime.Random;
        var seeds = new Vector2[pointCount];
        var r = opaqueRect;
        for (var i = 0; i < seeds.Length; i++) seeds[i] = new Vector2(rnd.Range(r.X, (float)r.Right), rnd.Range(r.Y, (float)r.Bottom));
        var labels = MaskLabeling.Label(mask, seeds);
        if (labels.ComponentCount < 2) return Array.Empty<GameObject>();
        return Finish(labels, default, SplitKind.Fracture);
    }

    private struct BandChange
    {
        public int Removed;
        /// <summary>Rows and ranges that were cleared; needed to clear the pixels of a piece that stays whole.</summary>
        public List<(int Y, int X0, int X1)>? Spans;

        public void Add(int y, int x0, int x1, int removed)
        {
            Removed += removed;
            (Spans ??= new List<(int, int, int)>()).Add((y, x0, x1));
        }
    }

    private void ClearBand(Vector2 a, Vector2 b, float half, bool square, ref BandChange band)
    {
        var d = b - a;
        var len = d.Length();
        var u = len > 1e-6f ? d / len : Vector2.UnitX;
        var n = new Vector2(-u.Y, u.X);
        var yMin = Math.Max(0, (int)MathF.Floor(Math.Min(a.Y, b.Y) - half - 1));
        var yMax = Math.Min(height - 1, (int)MathF.Ceiling(Math.Max(a.Y, b.Y) + half + 1));
        for (var y = yMin; y <= yMax; y++)
        {
            var yc = y + 0.5f;
            float lo = float.MaxValue, hi = float.MinValue;
            if (len > 1e-6f)
            {
                // Rectangle |n·(p−a)| ≤ half, 0 ≤ u·(p−a) ≤ len, on the line through the row's pixel centres.
                float r0 = float.MinValue, r1 = float.MaxValue;
                if (Clip(n.X, n.Y * (yc - a.Y) - n.X * a.X, -half, half, ref r0, ref r1) &&
                    Clip(u.X, u.Y * (yc - a.Y) - u.X * a.X, 0f, len, ref r0, ref r1) && r0 <= r1)
                {
                    lo = r0;
                    hi = r1;
                }
            }
            if (!square || len <= 1e-6f)
            {
                Disc(a, half, yc, ref lo, ref hi);
                Disc(b, half, yc, ref lo, ref hi);
            }
            if (lo > hi) continue;
            var x0 = Math.Max(0, (int)MathF.Ceiling(lo - 0.5f));
            var x1 = Math.Min(width, (int)MathF.Floor(hi - 0.5f) + 1);
            if (x0 >= x1) continue;
            var removed = mask.ClearRange(y, x0, x1);
            band.Add(y, x0, x1, removed);
        }
    }

    /// <summary>Narrows [r0, r1] to the x where lo ≤ coef·x + constant ≤ hi; false when no x fits.</summary>
    private static bool Clip(float coef, float constant, float lo, float hi, ref float r0, ref float r1)
    {
        if (Math.Abs(coef) < 1e-7f) return constant >= lo && constant <= hi;
        var e0 = (lo - constant) / coef;
        var e1 = (hi - constant) / coef;
        if (e0 > e1) (e0, e1) = (e1, e0);
        r0 = Math.Max(r0, e0);
        r1 = Math.Min(r1, e1);
        return r0 <= r1;
    }

    private static void Disc(Vector2 c, float r, float yc, ref float lo, ref float hi)
    {
        var dy = yc - c.Y;
        var k = r * r - dy * dy;
        if (k < 0f) return;
        var w = MathF.Sqrt(k);
        lo = Math.Min(lo, c.X - w);
        hi = Math.Max(hi, c.X + w);
    }

    private void ClearStamp(Vector2 a, Vector2 b, float half, Texture stamp, ref BandChange band)
    {
        var size = half * 2f;
        var len = (b - a).Length();
        var steps = Math.Max(1, (int)MathF.Ceiling(len / Math.Max(1f, size / 4f)));
        for (var i = 0; i <= steps; i++)
        {
            var c = Vector2.Lerp(a, b, i / (float)steps);
            var y0 = Math.Max(0, (int)MathF.Floor(c.Y - half));
            var y1 = Math.Min(height - 1, (int)MathF.Ceiling(c.Y + half));
            var xs0 = Math.Max(0, (int)MathF.Floor(c.X - half));
            var xs1 = Math.Min(width - 1, (int)MathF.Ceiling(c.X + half));
            for (var y = y0; y <= y1; y++)
            {
                var runStart = -1;
                for (var x = xs0; x <= xs1 + 1; x++)
                {
                    var inside = x <= xs1 && StampCovers(stamp, (x + 0.5f - (c.X - half)) / size, (y + 0.5f - (c.Y - half)) / size);
                    if (inside && runStart < 0) runStart = x;
                    else if (!inside && runStart >= 0)
                    {
                        band.Add(y, runStart, x, mask.ClearRange(y, runStart, x));
                        runStart = -1;
                    }
                }
            }
        }
    }

    private static bool StampCovers(Texture stamp, float fx, float fy)
    {
        if (fx < 0f || fy < 0f || fx >= 1f || fy >= 1f) return false;
        var sx = Math.Min(stamp.Width - 1, (int)(fx * stamp.Width));
        var sy = Math.Min(stamp.Height - 1, (int)(fy * stamp.Height));
        return stamp.AlphaAt(sx, sy) >= 128;
    }

    // ---- turning parts into pieces -------------------------------------------------------------

    private List<GameObject> Finish(MaskLabeling labels, BandChange band, SplitKind kind)
    {
        var pieces = new List<GameObject> { GameObject };
        if (labels.ComponentCount <= 1)
        {
            // Still one piece (or nothing left): clear the band's pixels in its own copy and refit.
            EnsureOwnPixels();
            if (band.Spans != null)
                foreach (var (y, x0, x1) in band.Spans)
                    srcPixels.AsSpan((y * width + x0) * 4, (x1 - x0) * 4).Clear();
            ownTexture!.MarkChanged();
            opaqueRect = mask.Bounds();
            RebuildColliders(this, GameObject);
            ApplyToRenderer();
        }
        else
        {
            // The largest part stays with this object; every other part becomes a clone.
            var keep = 0;
            for (var c = 1; c < labels.ComponentCount; c++)
                if (labels.Counts[c] > labels.Counts[keep]) keep = c;
            var parts = new PieceData[labels.ComponentCount];
            for (var c = 0; c < labels.ComponentCount; c++) parts[c] = Extract(labels, c);
            var parent = GameObject.Parent;
            for (var c = 0; c < labels.ComponentCount; c++)
            {
                if (c == keep) continue;
                GameObject copy;
                cloningSource = this;
                try { copy = Scene.Clone(GameObject); }
                finally { cloningSource = null; }
                var d = copy.GetComponent<DestructibleSprite>()!;
                d.Adopt(parts[c]);
                RebuildColliders(d, copy);
                if (parent != null) copy.SetParent(parent);
                else Scene.Add(copy);
                d.ApplyToRenderer();
                pieces.Add(copy);
            }
            Adopt(parts[keep]);
            RebuildColliders(this, GameObject);
            ApplyToRenderer();
        }
        var notice = new DestructibleSplit(this, pieces, kind, band.Removed);
        try { Split?.Invoke(notice); }
        catch (Exception ex) { Runtime.ReportException(ex, $"split notice of {this}"); }
        return pieces;
    }

    private sealed class PieceData
    {
        public PixelMask Mask = null!;
        public byte[] Pixels = null!;
        public RectI Crop;
    }

    private PieceData Extract(MaskLabeling labels, int component)
    {
        var crop = labels.Bounds[component];
        var m = new PixelMask(crop.Width, crop.Height);
        var px = new byte[crop.Width * crop.Height * 4];
        var runs = labels.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            if (labels.RunComponent[i] != component) continue;
            var run = runs[i];
            var y = run.Y - crop.Y;
            m.SetRange(y, run.X0 - crop.X, run.X1 - crop.X);
            var from = ((srcY + run.Y) * srcStride + srcX + run.X0) * 4;
            var to = (y * crop.Width + run.X0 - crop.X) * 4;
            Buffer.BlockCopy(srcPixels, from, px, to, (run.X1 - run.X0) * 4);
        }
        return new PieceData { Mask = m, Pixels = px, Crop = crop };
    }

    /// <summary>Takes a part's own pixels and mask; the grid shrinks to the part while the picture stays in place.</summary>
    private void Adopt(PieceData p)
    {
        var crop = p.Crop;
        pivotPx = new Vector2(pivotPx.X - crop.X, pivotPx.Y - (height - crop.Bottom));
        originX += crop.X;
        originY += crop.Y;
        width = crop.Width;
        height = crop.Height;
        mask = p.Mask;
        ownTexture?.Release();
        ownTexture = new Texture(width, height, p.Pixels, spriteName);
        srcPixels = p.Pixels;
        srcStride = width;
        srcX = srcY = 0;
        ownSprite = new Sprite(ownTexture, new RectI(0, 0, width, height), pivotPx.X / width, pivotPx.Y / height, pixelsPerUnit, spriteName);
        opaqueRect = mask.Bounds();
        initialized = true;
    }

    private void EnsureOwnPixels()
    {
        if (ownTexture != null) return;
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            Buffer.BlockCopy(srcPixels, ((srcY + y) * srcStride + srcX) * 4, px, y * width * 4, width * 4);
        ownTexture = new Texture(width, height, px, spriteName);
        srcPixels = px;
        srcStride = width;
        srcX = srcY = 0;
        ownSprite = new Sprite(ownTexture, new RectI(0, 0, width, height), pivotPx.X / width, pivotPx.Y / height, pixelsPerUnit, spriteName);
        ApplyToRenderer();
    }

    private void ApplyToRenderer()
    {
        var sr = Renderer;
        if (sr != null && ownSprite != null) sr.Sprite = ownSprite;
    }

    /// <summary>
    /// Shows another picture of the same size (a cooked look) in the piece's current shape: opaque
    /// pixels take their colour from the picture, the mask and counts stay as they are.
    /// </summary>
    public void ChangeSprite(Sprite sprite)
    {
        EnsureInit();
        if (!initialized)
        {
            if (Renderer is { } sr) { sr.Sprite = sprite; EnsureInit(); }
            return;
        }
        var tex = sprite.Texture;
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var sy = sprite.Rect.Y + originY + y;
            if (sy < sprite.Rect.Y || sy >= sprite.Rect.Bottom) continue;
            var x = mask.NextSet(y, 0);
            while (x >= 0)
            {
                var end = mask.NextClear(y, x);
                var sx0 = Math.Max(sprite.Rect.X + originX + x, sprite.Rect.X);
                var sx1 = Math.Min(sprite.Rect.X + originX + end, sprite.Rect.Right);
                if (sx1 > sx0)
                    Buffer.BlockCopy(tex.Pixels, (sy * tex.Width + sx0) * 4, px, (y * width + sx0 - sprite.Rect.X - originX) * 4, (sx1 - sx0) * 4);
                x = end < width ? mask.NextSet(y, end) : -1;
            }
        }
        spriteName = sprite.Name;
        ownTexture?.Release();
        ownTexture = new Texture(width, height, px, spriteName);
        srcPixels = px;
        srcStride = width;
        srcX = srcY = 0;
        ownSprite = new Sprite(ownTexture, new RectI(0, 0, width, height), pivotPx.X / width, pivotPx.Y / height, pixelsPerUnit, spriteName);
        ApplyToRenderer();
    }

    // ---- colliders -----------------------------------------------------------------------------

    /// <summary>Refits the polygon colliders of the piece (on its object and on children that are not other destructible pieces).</summary>
    internal static void RebuildColliders(DestructibleSprite d, GameObject root)
    {
        var colliders = new List<PolygonCollider>();
        CollectColliders(root, root, colliders);
        if (colliders.Count == 0) return;
        var parts = MaskShapes.Build(d.mask, d.GridToLocal, d.SmallFragmentPixels, d.MaxColliderParts);
        foreach (var c in colliders)
        {
            var toCollider = Matrix3x2.Identity;
            if (!ReferenceEquals(c.GameObject, root))
            {
                // Local matrix of the collider's object relative to the piece, inverted.
                var rel = Matrix3x2.Identity;
                for (var o = c.GameObject; o != null && !ReferenceEquals(o, root); o = o.Parent) rel *= o.Transform.LocalMatrix;
                Matrix3x2.Invert(rel, out toCollider);
            }
            var off = c.Offset;
            var own = new Vector2[parts.Length][];
            for (var i = 0; i < parts.Length; i++)
            {
                own[i] = new Vector2[parts[i].Length];
                for (var k = 0; k < parts[i].Length; k++) own[i][k] = Vector2.Transform(parts[i][k], toCollider) - off;
            }
            c.SetPartsOwned(own);
        }
    }

    private static void CollectColliders(GameObject o, GameObject root, List<PolygonCollider> into)
    {
        if (!ReferenceEquals(o, root) && o.GetComponent<DestructibleSprite>() != null) return;
        o.GetComponents(into);
        foreach (var child in o.Children) CollectColliders(child, root, into);
    }

    // ---- coordinates ---------------------------------------------------------------------------

    private SpriteRenderer? Renderer => GameObject.GetComponent<SpriteRenderer>();

    private bool FlipX => Renderer?.FlipX ?? false;
    private bool FlipY => Renderer?.FlipY ?? false;

    /// <summary>Local point to pixel-grid coordinates (x from the left, y from the top, pixel centres at +0.5).</summary>
    private Vector2 LocalToGrid(Vector2 local)
    {
        var lx = FlipX ? -local.X : local.X;
        var ly = FlipY ? -local.Y : local.Y;
        return new Vector2(lx * pixelsPerUnit + pivotPx.X, height - (ly * pixelsPerUnit + pivotPx.Y));
    }

    private Vector2 GridToLocal(float gx, float gy)
    {
        var lx = (gx - pivotPx.X) / pixelsPerUnit;
        var ly = (height - gy - pivotPx.Y) / pixelsPerUnit;
        return new Vector2(FlipX ? -lx : lx, FlipY ? -ly : ly);
    }
}
