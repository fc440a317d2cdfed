/*
 * Turns a scene into draw calls, and can also fingerprint or prepare it without drawing. Draw,
 * Prepare and AddFingerprint begin with Collect, which refills the shared lists of cameras,
 * renderers, masks, emitters and texts from the object tree. For each camera, DrawCamera sets a
 * viewport, makes a CameraView that maps world points to its pixels, and has BuildEntries sort
 * what the camera sees into one list. It then walks that list, rewriting the stencil through
 * WriteStencil whenever a masked sprite needs another set of masks. Overlays run last, over the
 * full target. The lists are reused between calls, so what they hold is only good until the next
 * Collect or BuildEntries.
 */
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XMatrix = Microsoft.Xna.Framework.Matrix;
using XRect = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Qorn.Engine.Desktop;

/// <summary>
/// Draws the scene: the whole screen is cleared black (the letterbox bars), then every camera in
/// ascending depth fills its viewport and draws the sprites it sees, ordered by sorting layer,
/// order in layer and depth (the larger z first, so the smaller z is nearer and drawn later).
/// Sprite masks write the stencil buffer through an alpha test, so only their opaque texels count.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly AlphaTestEffect maskEffect;
    private readonly Texture2D white;
    private readonly List<Camera> cameras = new();
    private readonly List<SpriteRenderer> renderers = new();
    private readonly List<SpriteMask> masks = new();
    private readonly List<ParticleEmitter> emitters = new();
    private readonly List<SpriteText> texts = new();
    /// <summary>
    /// Refilled for each camera by BuildEntries. A mask's index here is its bit number in MaskSet
    /// and WriteStencil, so the list must not change between the two.
    /// </summary>
    private readonly List<SpriteMask> cameraMasks = new();
    private readonly List<DrawEntry> entries = new();
    private readonly List<IOverlayDrawer> overlays = new();

    /// <summary>
    /// Masks are drawn with this so that they touch only the stencil and leave the picture as it
    /// was.
    /// </summary>
    private static readonly BlendState NoColour = new() { ColorWriteChannels = ColorWriteChannels.None, Name = "MaskWrite" };
    /// <summary>
    /// Each pixel that passes the alpha test is set to 1 whatever was there, so overlapping masks
    /// join into one area instead of counting up.
    /// </summary>
    private static readonly DepthStencilState StencilWrite = new()
    {
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Always,
        StencilPass = StencilOperation.Replace,
        ReferenceStencil = 1,
        StencilMask = 0xFF,
        StencilWriteMask = 0xFF,
    };
    /// <summary>
    /// Passes where a mask wrote 1. The write mask of 0 keeps sprites from altering the stencil, so
    /// several can be tested against the same masks.
    /// </summary>
    private static readonly DepthStencilState StencilInside = new()
    {
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Equal,
        StencilPass = StencilOperation.Keep,
        ReferenceStencil = 1,
        StencilMask = 0xFF,
        StencilWriteMask = 0,
    };
    private static readonly DepthStencilState StencilOutside = new()
    {
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.NotEqual,
        StencilPass = StencilOperation.Keep,
        ReferenceStencil = 1,
        StencilMask = 0xFF,
        StencilWriteMask = 0,
    };

    public SceneRenderer(GraphicsDevice device, GpuTextures textures, TextRenderer? text)
    {
        this.device = device;
        Textures = textures;
        Text = text;
        batch = new SpriteBatch(device);
        // A texel passes when its alpha is at least ReferenceAlpha, which WriteStencil sets for
        // each mask. Texels that fail are discarded and so never reach the stencil.
        maskEffect = new AlphaTestEffect(device) { VertexColorEnabled = true, AlphaFunction = CompareFunction.GreaterEqual };
        white = new Texture2D(device, 1, 1);
        // One white texel, stretched and tinted, serves for camera backgrounds and for particles
        // without a sprite.
        white.SetData(new[] { XColor.White });
    }

    public GpuTextures Textures { get; }
    public TextRenderer? Text { get; }
    public SpriteBatch Batch => batch;
    public Texture2D WhitePixel => white;

    /// <summary>Sprites drawn in the last frame.</summary>
    public int SpritesDrawn { get; private set; }

    /// <summary>Drawers that run after the cameras (the screen-space UI).</summary>
    public void AddOverlay(IOverlayDrawer drawer) => overlays.Add(drawer);

    public void Draw(Runtime runtime)
    {
        var screen = runtime.Screen;
        // Setting a render target (or none) makes the viewport cover all of it.
        var full = device.Viewport;
        device.Clear(Microsoft.Xna.Framework.Graphics.ClearOptions.Target | Microsoft.Xna.Framework.Graphics.ClearOptions.Stencil | Microsoft.Xna.Framework.Graphics.ClearOptions.DepthBuffer, XColor.Black, 1f, 0);

        Collect(runtime.Scene);
        // Counts submissions, not distinct objects: a sprite seen by two cameras adds two, and
        // each particle and each drawn text adds one.
        SpritesDrawn = 0;
        // Stable sort by depth: equal depths keep scene order.
        SortStable(cameras, static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var cam in cameras) DrawCamera(cam, screen, full);

        // Each camera leaves its own viewport set, so the full one is put back before the overlays
        // draw.
        device.Viewport = full;
        foreach (var o in overlays) o.Draw(this, runtime);
    }

    private void Collect(Scene scene)
    {
        cameras.Clear();
        renderers.Clear();
        masks.Clear();
        emitters.Clear();
        texts.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    private void Collect(GameObject o)
    {
        // An inactive or destroyed object hides its whole subtree, because the walk stops before
        // its children.
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                // Drawing uses the renderer's sprite without a null check, so it relies on Visible
                // being false when there is none. Masks have that check in their own case below.
                case SpriteRenderer r when r.Visible: renderers.Add(r); break;
                case SpriteMask m when m.Sprite != null && m.IsActiveAndEnabled: masks.Add(m); break;
                case Camera c when c.IsActiveAndEnabled: cameras.Add(c); break;
                case ParticleEmitter e when e.ParticleCount > 0 && e.IsActiveAndEnabled: emitters.Add(e); break;
                case SpriteText t when t.Visible: texts.Add(t); break;
            }
        }
        var children = o.Children;
        // Parents are added before their children and siblings in list order. This scene order
        // decides between cameras of equal depth and between entries that tie on layer, order and
        // z.
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }

    /// <summary>The camera's viewport in whole pixels of the target, clamped to it.</summary>
    public static XRect PixelViewport(Camera cam, int targetWidth, int targetHeight)
    {
        var v = cam.Viewport;
        // The edges are rounded, not the width, so viewports that share an edge meet without gap
        // or overlap. On a target 1001 wide, halves split at 0.5 both round 500.5 to 500, giving
        // widths of 500 and 501.
        var x0 = (int)MathF.Round(Math.Clamp(v.X, 0f, 1f) * targetWidth);
        var x1 = (int)MathF.Round(Math.Clamp(v.X + v.Width, 0f, 1f) * targetWidth);
        // Viewport y runs from the bottom; pixels from the top.
        var yTop0 = (int)MathF.Round(Math.Clamp(1f - v.Y - v.Height, 0f, 1f) * targetHeight);
        // With Y 0 and Height 0.25 on a target 720 high, the top is at 540 and the bottom at 720:
        // the lowest quarter of the screen.
        var yTop1 = (int)MathF.Round(Math.Clamp(1f - v.Y, 0f, 1f) * targetHeight);
        return new XRect(x0, yTop0, Math.Max(0, x1 - x0), Math.Max(0, yTop1 - yTop0));
    }

    private void DrawCamera(Camera cam, ScreenInfo screen, Viewport full)
    {
        var rect = PixelViewport(cam, full.Width, full.Height);
        // A viewport clamped or rounded down to nothing has no pixels to draw, so the camera is
        // skipped.
        if (rect.Width <= 0 || rect.Height <= 0) return;
        device.Viewport = new Viewport(rect.X, rect.Y, rect.Width, rect.Height);
        // SpriteBatch measures from the viewport's corner, so the view needs only the size of the
        // rectangle, not its position.
        var view = new CameraView(cam, rect.Width, rect.Height);

        // The background is a quad, which stays inside the viewport and leaves the bars and other
        // cameras' areas alone. A camera that does not clear draws over what earlier ones left.
        if (cam.Clears)
        {
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            batch.Draw(white, new XRect(0, 0, rect.Width, rect.Height), ToXna(cam.ClearColor));
            batch.End();
        }
        // An earlier camera may have left its masks here. The loop below starts from an empty set
        // and writes the stencil only when the set changes, so the buffer has to be empty too.
        device.Clear(Microsoft.Xna.Framework.Graphics.ClearOptions.Stencil, XColor.Transparent, 1f, 0);

        BuildEntries(cam);

        var open = false;
        var openMode = MaskInteraction.None;
        ulong stencilSet = 0; // the stencil was just cleared: it holds no mask
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            // Only sprites react to masks; particles and texts are drawn unmasked.
            var mode = e.Item is SpriteRenderer sr ? sr.MaskInteraction : MaskInteraction.None;
            if (mode != MaskInteraction.None)
            {
                var set = MaskSet(e.Layer, e.Order);
                if (set != stencilSet)
                {
                    // A deferred batch draws at End, so sprites already queued must be flushed
                    // while the stencil they were queued for is still there. WriteStencil also
                    // begins this same batch, which must not be open then.
                    if (open) { batch.End(); open = false; }
                    WriteStencil(set, view);
                    stencilSet = set;
                }
                // With no mask at this position nothing could pass the inside test, so the sprite
                // is skipped. A sprite visible outside masks is still drawn, and shows in full.
                if (mode == MaskInteraction.VisibleInsideMask && set == 0) continue;
            }
            // Neighbours with the same mode share a batch: None, None, Inside, Outside makes
            // three. A new batch is needed for each change because the stencil state is fixed at
            // Begin.
            if (!open || mode != openMode)
            {
                if (open) batch.End();
                var dss = mode switch
                {
                    MaskInteraction.VisibleInsideMask => StencilInside,
                    MaskInteraction.VisibleOutsideMask => StencilOutside,
                    _ => DepthStencilState.None,
                };
                batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp, dss, RasterizerState.CullNone);
                open = true;
                openMode = mode;
            }
            if (e.Item is SpriteRenderer r)
            {
                DrawSprite(batch, r.Sprite!, r.Transform, r.Tint, r.FlipX, r.FlipY, view);
                SpritesDrawn++;
            }
            else if (e.Item is ParticleEmitter pe) DrawParticles(pe, view);
            else if (e.Item is SpriteText st) DrawSpriteText(st, view);
        }
        if (open) batch.End();
    }

    /// <summary>The camera's renderers and particle effects in drawing order, and the masks it sees.</summary>
    private void BuildEntries(Camera cam)
    {
        entries.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!cam.Sees(r.GameObject)) continue;
            entries.Add(new DrawEntry(r, r.SortingLayer, r.OrderInLayer, r.Transform.Position.Z, i));
        }
        for (var i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (!cam.Sees(e.GameObject)) continue;
            // Numbers continue after the renderers, and those of texts after the emitters, so each
            // entry has its own. With 10 renderers and 2 emitters the first text gets 12. On a
            // full tie sprites are drawn first, then particles, then texts.
            entries.Add(new DrawEntry(e, e.SortingLayer, e.OrderInLayer, e.Transform.Position.Z, renderers.Count + i));
        }
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!cam.Sees(t.GameObject)) continue;
            entries.Add(new DrawEntry(t, t.SortingLayer, t.OrderInLayer, t.Transform.Position.Z, renderers.Count + emitters.Count + i));
        }
        // List.Sort may reorder equal items, so Sequence settles ties; without it, overlapping
        // sprites at the same depth could swap places from frame to frame.
        entries.Sort(static (a, b) =>
        {
            var c = a.Layer.CompareTo(b.Layer);
            if (c != 0) return c;
            c = a.Order.CompareTo(b.Order);
            if (c != 0) return c;
            c = b.Z.CompareTo(a.Z); // larger z is farther: drawn first
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        });
        cameraMasks.Clear();
        for (var i = 0; i < masks.Count; i++)
            if (cam.Sees(masks[i].GameObject)) cameraMasks.Add(masks[i]);
    }

    /// <summary>
    /// The CPU side of a frame without drawing: collects the scene and puts every camera's sprites in
    /// drawing order. Returns the number of entries (for measurements).
    /// </summary>
    public int Prepare(Runtime runtime)
    {
        Collect(runtime.Scene);
        SortStable(cameras, static (a, b) => a.Depth.CompareTo(b.Depth));
        var n = 0;
        foreach (var cam in cameras)
        {
            BuildEntries(cam);
            // An object seen by several cameras is counted once for each. Afterwards the entries
            // are those of the last camera.
            n += entries.Count;
        }
        return n;
    }

    /// <summary>
    /// The fingerprint of what the scene's cameras would draw now (see <see cref="FrameFingerprint"/>);
    /// <paramref name="moving"/> is set when particles are on screen.
    /// </summary>
    /// <summary>Adds the pictures of the sprites and masks found by the last <see cref="AddFingerprint"/>
    /// whose pixels are not decoded yet.</summary>
    internal void AddUndecoded(HashSet<Texture> into)
    {
        // Reads the lists as the last Collect left them, so call this before anything collects
        // another scene. Released textures are left out, as they are never uploaded, and the set
        // merges pictures shared by several sprites.
        foreach (var r in renderers)
            if (r.Sprite?.Texture is { IsDecoded: false, IsReleased: false } t) into.Add(t);
        foreach (var m in masks)
            if (m.Sprite?.Texture is { IsDecoded: false, IsReleased: false } t) into.Add(t);
    }

    /// <summary>
    /// Mixes in the collected objects in scene order, without sorting or drawing. The hash depends
    /// on order, so a change of scene order alone gives another value.
    /// </summary>
    internal void AddFingerprint(Runtime runtime, ref FrameFingerprint f, ref bool moving)
    {
        Collect(runtime.Scene);
        f.Add(runtime.Screen.Width);
        f.Add(runtime.Screen.Height);
        // Only ever set here, never cleared, so the caller starts it at false. Particles are not
        // hashed one by one; any emitter with live particles is enough, whether or not a camera
        // sees it.
        if (emitters.Count > 0) moving = true;
        // Each list is preceded by its length, which marks where one kind of object ends and the
        // next begins.
        f.Add(cameras.Count);
        foreach (var c in cameras)
        {
            f.AddIdentity(c);
            f.Add(c.Transform);
            f.Add(c.OrthographicSize);
            f.Add(c.Depth);
            f.Add(c.Viewport.X);
            f.Add(c.Viewport.Y);
            f.Add(c.Viewport.Width);
            f.Add(c.Viewport.Height);
            f.Add(c.ClearColor);
            f.Add(c.Clears);
            f.Add(c.CullingMask);
        }
        f.Add(renderers.Count);
        foreach (var r in renderers)
        {
            f.AddIdentity(r);
            f.Add(r.Sprite);
            f.Add(r.Transform);
            f.Add(r.Tint);
            f.Add(r.SortingLayer);
            f.Add(r.OrderInLayer);
            f.Add(r.FlipX);
            f.Add(r.FlipY);
            f.Add((int)r.MaskInteraction);
            f.Add(r.GameObject.Layer);
        }
        f.Add(masks.Count);
        foreach (var m in masks)
        {
            f.AddIdentity(m);
            f.Add(m.Sprite);
            f.Add(m.Transform);
            f.Add(m.AlphaCutoff);
            f.Add(m.UseCustomRange);
            f.Add(m.SortingLayer);
            f.Add(m.BackSortingOrder);
            f.Add(m.FrontSortingOrder);
        }
        f.Add(texts.Count);
        foreach (var t in texts)
        {
            f.AddIdentity(t);
            f.Add(t.Transform);
            f.Add(t.SortingLayer);
            f.Add(t.OrderInLayer);
            f.Add(t.UnitsPerCanvasUnit);
            var text = t.Text!;
            f.Add(text.EffectiveColor);
            f.Add(text.LayoutFontSize);
            f.AddIdentity(text.Font);
            var box = text.Rect.SizeDelta;
            f.Add(box);
            // Asks for the lines with the same box as DrawSpriteText, so the hash covers the
            // layout that would be drawn.
            f.Add(text.LinesFor(box.X, box.Y));
        }
    }

    /// <summary>Bit set of the camera's masks that affect a sorting position (the first 64 masks).</summary>
    private ulong MaskSet(int layer, int order)
    {
        ulong set = 0;
        // A shift by 64 wraps round to bit 0 in C#, so a further mask would pass for the first
        // one; masks past the 64th are ignored instead. If masks 0 and 2 affect the position, the
        // result is binary 101, that is 5.
        var n = Math.Min(64, cameraMasks.Count);
        for (var i = 0; i < n; i++)
            if (cameraMasks[i].Affects(layer, order)) set |= 1UL << i;
        return set;
    }

    private void WriteStencil(ulong set, in CameraView view)
    {
        // Starts from empty, because the masks of the previous set may not belong to this one. For
        // an empty set this clear is all that is needed.
        device.Clear(Microsoft.Xna.Framework.Graphics.ClearOptions.Stencil, XColor.Transparent, 1f, 0);
        if (set == 0) return;
        // A custom effect brings its own projection, so it is given the pixel space that ToPixel
        // returns: origin at the top left, y downwards.
        maskEffect.Projection = XMatrix.CreateOrthographicOffCenter(0, view.Width, view.Height, 0, 0, 1);
        maskEffect.View = XMatrix.Identity;
        maskEffect.World = XMatrix.Identity;
        for (var i = 0; i < cameraMasks.Count && i < 64; i++)
        {
            if ((set & (1UL << i)) == 0) continue;
            var m = cameraMasks[i];
            // Turns the cutoff into a byte: 0.5 gives 127.5, rounded up to 128. The lower limit of
            // 1 keeps fully transparent texels out of the mask even at cutoff 0.
            maskEffect.ReferenceAlpha = Math.Clamp((int)MathF.Ceiling(m.AlphaCutoff * 255f), 1, 255);
            // One batch for each mask, since the cutoff belongs to the effect and holds for the
            // whole batch. The white tint leaves the texture's alpha unchanged for the test.
            batch.Begin(SpriteSortMode.Deferred, NoColour, SamplerState.PointClamp, StencilWrite, RasterizerState.CullNone, maskEffect);
            DrawSprite(batch, m.Sprite!, m.Transform, Color.White, false, false, view);
            batch.End();
        }
    }

    /// <summary>Submits one sprite at its transform in the camera's view.</summary>
    internal void DrawSprite(SpriteBatch sb, Sprite sprite, Transform t, Color tint, bool flipX, bool flipY, in CameraView view)
    {
        var tex = Textures.Get(sprite.Texture);
        var p = t.Position2;
        var scale = t.LossyScale;
        // Screen pixels for one texel at scale 1. At 72 pixels per unit, a sprite with 100 texels
        // per unit gets 0.72, so 100 texels cover 72 pixels.
        var k = view.PixelsPerUnit / sprite.PixelsPerUnit;
        // Flipping through a negative scale mirrors the sprite about its pivot, which stays in
        // place. It also reverses the winding of the quad, which is why the batches use CullNone.
        var sx = scale.X * k * (flipX ? -1f : 1f);
        var sy = scale.Y * k * (flipY ? -1f : 1f);
        var pos = view.ToPixel(p);
        var rc = sprite.Rect;
        // The pivot is a fraction measured from the bottom, while the origin is in texels from the
        // top: PivotY 0 on a sprite 32 high gives 32, its lower edge.
        var origin = new XVector2(sprite.PivotX * rc.Width, (1f - sprite.PivotY) * rc.Height);
        // Degrees become radians, and the sign turns because y points down on the screen.
        var rotation = -t.Rotation * (MathF.PI / 180f);
        sb.Draw(tex, new XVector2(pos.X, pos.Y), new XRect(rc.X, rc.Y, rc.Width, rc.Height), ToXna(tint), rotation, origin,
            new XVector2(sx, sy), SpriteEffects.None, 0f);
    }

    /// <summary>A world text: its lines as the engine laid them out in its box, scaled from canvas units to the view.</summary>
    private void DrawSpriteText(SpriteText st, in CameraView view)
    {
        var fonts = Text;
        var text = st.Text;
        // Without a text renderer, world texts are left out and not counted.
        if (fonts == null || text == null) return;
        var box = text.Rect.SizeDelta;
        var k = st.UnitsPerCanvasUnit * view.PixelsPerUnit;
        if (k <= 0f) return;
        var lines = text.LinesFor(box.X, box.Y);
        var centre = view.ToPixel(st.Transform.Position2);
        // The box is centred on the transform. A 200 x 50 box at k 0.5 starts 50 pixels left of
        // the centre and 12.5 above it.
        var topLeft = centre - box * (k / 2f);
        var size = text.LayoutFontSize * k;
        var colour = ToXna(text.EffectiveColor);
        var bold = TextRenderer.IsBold(text.Font);
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            fonts.Draw(batch, l.Text, topLeft + new System.Numerics.Vector2(l.X, l.Y) * k, l.Width * k, size, colour, HAlign.Left, false, bold);
        }
        SpritesDrawn++;
    }

    private void DrawParticles(ParticleEmitter e, in CameraView view)
    {
        var sprite = e.Sprite;
        var tex = sprite != null ? Textures.Get(sprite.Texture) : white;
        var src = sprite != null ? new XRect(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height) : new XRect(0, 0, 1, 1);
        // Particles turn about the middle of their picture; the sprite's pivot is not used.
        var origin = new XVector2(src.Width / 2f, src.Height / 2f);
        foreach (ref readonly var p in e.Particles)
        {
            var size = e.SizeOf(p) * view.PixelsPerUnit;
            var pos = view.ToPixel(e.WorldPositionOf(p));
            // The size sets the width and the height follows the picture's shape: 64 x 32 texels
            // at 96 pixels gives k 1.5, drawn as 96 x 48. The lower limit of 1 avoids dividing by
            // zero for an empty rectangle.
            var k = size / Math.Max(1, src.Width);
            batch.Draw(tex, new XVector2(pos.X, pos.Y), src, ToXna(e.ColorOf(p)), -p.Rotation * (MathF.PI / 180f), origin,
                new XVector2(k, k), SpriteEffects.None, 0f);
            SpritesDrawn++;
        }
    }

    /// <summary>
    /// Channels outside 0 to 1 are cut to that range. Alpha is not multiplied into the colour,
    /// which is what the NonPremultiplied blend of the batches expects.
    /// </summary>
    public static XColor ToXna(Color c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    private static void SortStable<T>(List<T> list, Comparison<T> cmp)
    {
        // Insertion sort: few items, and it keeps equal items in order.
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            // Moves only past items strictly greater, so equals keep their order: depths 1, 0, 1
            // become 0 and then the two 1s as they came.
            while (j >= 0 && cmp(list[j], item) > 0) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    /// <summary>
    /// Frees only what the constructor made. The device, Textures, Text and the overlays came from
    /// outside and are left to their owners.
    /// </summary>
    public void Dispose()
    {
        batch.Dispose();
        maskEffect.Dispose();
        white.Dispose();
    }

    private readonly record struct DrawEntry(Component Item, int Layer, int Order, float Z, int Sequence);
}

/// <summary>A camera's mapping from world units to the pixels of its viewport.</summary>
public readonly struct CameraView
{
    /// <summary>
    /// Takes the camera's values once, so a view made before the camera moves keeps the old
    /// mapping.
    /// </summary>
    public CameraView(Camera cam, int width, int height)
    {
        Width = width;
        Height = height;
        // OrthographicSize is half the height seen, in world units: size 5 in a viewport 720 high
        // gives 72 pixels per unit. The lower limit keeps a zero or negative size from dividing by
        // zero or turning the picture over.
        PixelsPerUnit = height / (2f * Math.Max(1e-4f, cam.OrthographicSize));
        Centre = cam.Transform.Position2;
    }

    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    /// <summary>
    /// The world point shown in the middle of the viewport. With 72 pixels per unit in a 1280 x 720
    /// viewport, a point one unit above it lands at (640, 288).
    /// </summary>
    public System.Numerics.Vector2 Centre { get; }

    /// <summary>World point to a pixel of the viewport (origin top left).</summary>
    public System.Numerics.Vector2 ToPixel(System.Numerics.Vector2 world) =>
        new(Width / 2f + (world.X - Centre.X) * PixelsPerUnit, Height / 2f - (world.Y - Centre.Y) * PixelsPerUnit);
}

/// <summary>Draws after the cameras, over the whole target (the screen-space UI).</summary>
public interface IOverlayDrawer
{
    /// <summary>
    /// Called once a frame in the order the drawers were added, with the viewport covering the
    /// whole target and the renderer's batch closed. A drawer that uses that batch must begin it
    /// and end it again, or the next Begin fails.
    /// </summary>
    void Draw(SceneRenderer renderer, Runtime runtime);
}
