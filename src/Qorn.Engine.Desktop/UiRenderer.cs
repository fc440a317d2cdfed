/*
 * Turns the scene's UI draw list into sprite batch calls, and feeds the same list into a frame
 * fingerprint. Draw has UISystem fill the shared item list, walks it in order, opens a new batch
 * whenever the clipping changes, and hands each item to the image, text or particle routine by the
 * type of its source. Images end in Quad as one piece, a filled part or up to nine slices, so
 * rotation about the element's pivot is handled in one place. AddFingerprint refills the same
 * list, and AddUndecoded then reads it without rebuilding, so it has to run after the fill.
 */
using Microsoft.Xna.Framework.Graphics;
using XRect = Microsoft.Xna.Framework.Rectangle;

namespace Qorn.Engine.Desktop;

/// <summary>
/// Draws the screen-space UI over the cameras: the UI system's draw list in order, images (plain,
/// nine-slice, filled) and text lines as the engine laid them out, clipped to scroll viewports.
/// </summary>
public sealed class UiRenderer : IOverlayDrawer
{
    private readonly List<UIDrawItem> items = new();
    /// <summary>
    /// The scissor rectangle only takes effect under a state with the scissor test on; culling is
    /// off here as it is for unclipped items.
    /// </summary>
    private static readonly RasterizerState Scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true, Name = "UiScissor" };

    /// <summary>Graphics drawn in the last frame.</summary>
    public int ItemsDrawn { get; private set; }

    public void Draw(SceneRenderer renderer, Runtime runtime)
    {
        // Reset before the early returns, so a scene without UI reports zero.
        ItemsDrawn = 0;
        var ui = runtime.Scene.GetSystem<UISystem>();
        if (ui == null) return;
        ui.BuildDrawList(items);
        if (items.Count == 0) return;
        var batch = renderer.Batch;
        var device = batch.GraphicsDevice;
        var open = false;
        var openClipped = false;
        var openClip = default(RectF);
        foreach (var item in items)
        {
            // A batch holds one clip setting, so it is replaced when clipping switches on or off
            // or when two clipped items differ in rectangle. Items clipped to A, A, B and then
            // unclipped give three batches.
            if (!open || item.Clipped != openClipped || (item.Clipped && item.Clip != openClip))
            {
                // Deferred sprites reach the device at End, so the old batch must end before the
                // scissor rectangle changes, or its sprites would be cut by the new one.
                if (open) batch.End();
                if (item.Clipped)
                {
                    var vp = device.Viewport;
                    var c = ToPixels(item.Clip);
                    // Limits the scissor to the viewport, since a scroll area may reach past the
                    // screen.
                    device.ScissorRectangle = XRect.Intersect(c, new XRect(0, 0, vp.Width, vp.Height));
                }
                // Deferred sorting keeps the order of the draw list, so later items cover earlier
                // ones. Colours are blended as non-premultiplied, which matches how TextRenderer
                // sets up its font systems.
                batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp, DepthStencilState.None,
                    item.Clipped ? Scissor : RasterizerState.CullNone);
                open = true;
                openClipped = item.Clipped;
                openClip = item.Clip;
            }
            if (item.Source is Image img) DrawImage(renderer, batch, img, item);
            else if (item.Source is Text text) DrawText(renderer, batch, text, item);
            else if (item.Source is ParticleEmitter emitter) DrawParticles(renderer, batch, emitter, item);
            ItemsDrawn++;
        }
        if (open) batch.End();
    }

    /// <summary>Adds the UI's draw list to a frame's fingerprint; <paramref name="moving"/> is set when
    /// UI particles are shown.</summary>
    /// <summary>Adds the pictures of the images found by the last <see cref="AddFingerprint"/> whose
    /// pixels are not decoded yet.</summary>
    internal void AddUndecoded(HashSet<Texture> into)
    {
        // The pattern also fails on an image without a sprite or texture, and the set keeps a
        // texture shared by several images only once.
        foreach (var item in items)
            if (item.Source is Image { Sprite.Texture: { IsDecoded: false, IsReleased: false } t }) into.Add(t);
    }

    /// <summary>
    /// The moving flag is only ever raised here, never cleared, so the caller sets its starting
    /// value. Whatever changes the look of an image or text item should be added to the fingerprint
    /// below.
    /// </summary>
    internal void AddFingerprint(Runtime runtime, ref FrameFingerprint f, ref bool moving)
    {
        var ui = runtime.Scene.GetSystem<UISystem>();
        if (ui == null) return;
        ui.BuildDrawList(items);
        f.Add(items.Count);
        foreach (var item in items)
        {
            f.AddIdentity(item.Source);
            f.Add(item.ScreenRect);
            f.Add(item.PixelScale);
            f.Add(item.PivotScreen);
            f.Add(item.Rotation);
            f.Add(item.Color);
            f.Add(item.Clipped);
            // The clip rectangle counts only while clipping is on, as in Draw, so a change to an
            // unused one leaves the fingerprint alone.
            if (item.Clipped) f.Add(item.Clip);
            switch (item.Source)
            {
                case Image img:
                    f.Add(img.Sprite);
                    f.Add((int)img.Type);
                    f.Add(img.FillAmount);
                    f.Add((int)img.FillMethod);
                    f.Add(img.FillFromEnd);
                    f.Add(img.PreserveAspect);
                    f.Add(img.Border.Left);
                    f.Add(img.Border.Bottom);
                    f.Add(img.Border.Right);
                    f.Add(img.Border.Top);
                    break;
                case Text text:
                    f.Add(text.LayoutFontSize);
                    f.AddIdentity(text.Font);
                    f.Add(item.LocalSize);
                    f.Add(text.LinesFor(item.LocalSize.X, item.LocalSize.Y));
                    break;
                case ParticleEmitter:
                    // Particle states are not hashed one by one; the flag tells the caller that
                    // the picture may change by itself.
                    moving = true;
                    break;
            }
        }
    }

    private static XRect ToPixels(RectF r)
    {
        // Rounds outward so that partly covered pixels stay inside the clip: edges 10.4 and 20.2
        // become 10 and 21, a width of 11.
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.Right);
        var y1 = (int)MathF.Ceiling(r.Bottom);
        return new XRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static void DrawText(SceneRenderer renderer, SpriteBatch batch, Text text, in UIDrawItem item)
    {
        var fonts = renderer.Text;
        if (fonts == null) return;
        var r = item.ScreenRect;
        var lines = text.LinesFor(item.LocalSize.X, item.LocalSize.Y);
        // The font size follows the vertical scale alone; TextRenderer then rounds it to a whole
        // pixel size.
        var size = text.LayoutFontSize * item.PixelScale.Y;
        var colour = SceneRenderer.ToXna(item.Color);
        var bold = TextRenderer.IsBold(text.Font);
        var rot = Radians(item.Rotation);
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            var at = new System.Numerics.Vector2(r.X + l.X * item.PixelScale.X, r.Y + l.Y * item.PixelScale.Y);
            // The engine has already broken and placed the lines, so each is drawn left-aligned
            // and unwrapped; with those settings the box width passed has no effect.
            fonts.Draw(batch, l.Text, at, l.Width * item.PixelScale.X, size, colour, HAlign.Left, false, bold, rot, item.PivotScreen);
        }
    }

    /// <summary>Counter-clockwise degrees to the screen's clockwise radians.</summary>
    private static float Radians(float degrees) => -degrees * (MathF.PI / 180f);

    /// <summary>One textured quad, turned about the element's pivot when it is rotated.</summary>
    private static void Quad(SpriteBatch batch, Texture2D tex, RectF dest, XRect src, Microsoft.Xna.Framework.Color colour, in UIDrawItem item)
    {
        // Unrotated quads snap to whole pixels; rotated ones keep their fractions and go through
        // scale and origin instead.
        if (item.Rotation == 0f)
        {
            batch.Draw(tex, ToDest(dest), src, colour);
            return;
        }
        var scale = new Microsoft.Xna.Framework.Vector2(dest.Width / Math.Max(1, src.Width), dest.Height / Math.Max(1, src.Height));
        var p = item.PivotScreen;
        // SpriteBatch takes the origin in source texels, so the pivot's offset is divided by the
        // scale. With dest.X 100, 50 pixels drawn from 25 texels and a pivot at 125, the scale is
        // 2 and the origin 12.5. The pivot may lie outside the quad, which lets all slices of one
        // image turn together.
        var origin = new Microsoft.Xna.Framework.Vector2((p.X - dest.X) / Math.Max(1e-6f, scale.X), (p.Y - dest.Y) / Math.Max(1e-6f, scale.Y));
        batch.Draw(tex, new Microsoft.Xna.Framework.Vector2(p.X, p.Y), src, colour, Radians(item.Rotation), origin,
            scale, SpriteEffects.None, 0f);
    }

    private static void DrawParticles(SceneRenderer renderer, SpriteBatch batch, ParticleEmitter e, in UIDrawItem item)
    {
        var sprite = e.Sprite;
        var tex = sprite != null ? renderer.Textures.Get(sprite.Texture) : renderer.WhitePixel;
        var src = sprite != null ? new XRect(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height) : new XRect(0, 0, 1, 1);
        var origin = new Microsoft.Xna.Framework.Vector2(src.Width / 2f, src.Height / 2f);
        var k = item.PixelScale;
        foreach (ref readonly var p in e.Particles)
        {
            // Particle positions are offsets from the pivot with Y upwards, hence the minus: pivot
            // Y 300, position 10 and scale 2 give screen Y 280.
            var pos = new Microsoft.Xna.Framework.Vector2(item.PivotScreen.X + p.Position.X * k.X, item.PivotScreen.Y - p.Position.Y * k.Y);
            var size = e.SizeOf(p);
            // The size applies to both sides, so a sprite that is not square is stretched into a
            // square before the item's own scale.
            var scale = new Microsoft.Xna.Framework.Vector2(size * k.X / Math.Max(1, src.Width), size * k.Y / Math.Max(1, src.Height));
            batch.Draw(tex, pos, src, SceneRenderer.ToXna(e.ColorOf(p) * item.Color), Radians(p.Rotation + item.Rotation), origin, scale,
                SpriteEffects.None, 0f);
        }
    }

    private static void DrawImage(SceneRenderer renderer, SpriteBatch batch, Image img, in UIDrawItem item)
    {
        var colour = SceneRenderer.ToXna(item.Color);
        var r = item.ScreenRect;
        var sprite = img.Sprite;
        if (sprite == null)
        {
            // The source part is dropped because one texel cannot be divided: a fill of 0.3 would
            // round to zero texels. Only the screen rectangle shrinks, and the whole white pixel
            // is stretched over it.
            if (img.Type == ImageType.Filled) r = FillPart(img, r, out _, new XRect(0, 0, 1, 1));
            Quad(batch, renderer.WhitePixel, r, new XRect(0, 0, 1, 1), colour, item);
            return;
        }
        var tex = renderer.Textures.Get(sprite.Texture);
        var src = new XRect(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height);
        switch (img.Type)
        {
            // Without borders there is nothing to slice, so such an image falls to the default
            // case and is drawn as one quad.
            case ImageType.Sliced when !img.Border.IsZero:
                DrawSliced(batch, tex, src, img, r, colour, item);
                break;
            case ImageType.Filled:
                var part = FillPart(img, r, out var partSrc, src);
                Quad(batch, tex, part, partSrc, colour, item);
                break;
            default:
                Quad(batch, tex, r, src, colour, item);
                break;
        }
    }

    /// <summary>
    /// Rounds the edges and derives the size from them, so neighbours sharing an edge still meet:
    /// 10.4 to 20.6 becomes 10 to 21, and a quad starting at 20.6 starts at 21.
    /// </summary>
    private static XRect ToDest(RectF r) =>
        new((int)MathF.Round(r.X), (int)MathF.Round(r.Y),
            (int)MathF.Round(r.Right) - (int)MathF.Round(r.X), (int)MathF.Round(r.Bottom) - (int)MathF.Round(r.Y));

    /// <summary>The shown part of a filled image on screen and in the texture.</summary>
    private static RectF FillPart(Image img, RectF r, out XRect src, XRect full)
    {
        // The same fraction cuts screen and texture, so the picture is revealed rather than
        // squeezed. At 0.25, an image 200 pixels wide with 64 texels shows 50 pixels and 16
        // texels; the texels are rounded to whole ones, the pixels are not.
        var f = img.FillAmount;
        if (img.FillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * f;
            var sw = (int)MathF.Round(full.Width * f);
            if (img.FillFromEnd)
            {
                src = new XRect(full.Right - sw, full.Y, sw, full.Height);
                return new RectF(r.Right - w, r.Y, w, r.Height);
            }
            src = new XRect(full.X, full.Y, sw, full.Height);
            return new RectF(r.X, r.Y, w, r.Height);
        }
        var h = r.Height * f;
        var sh = (int)MathF.Round(full.Height * f);
        if (img.FillFromEnd)
        {
            // From the top.
            src = new XRect(full.X, full.Y, full.Width, sh);
            return new RectF(r.X, r.Y, r.Width, h);
        }
        // Vertical fills grow from the bottom by default: with Y 100, height 80 and a fill of
        // 0.25, the part covers 160 to 180 and takes the lowest texels.
        src = new XRect(full.X, full.Bottom - sh, full.Width, sh);
        return new RectF(r.X, r.Bottom - h, r.Width, h);
    }

    private static void DrawSliced(SpriteBatch batch, Texture2D tex, XRect src, Image img, RectF r, Microsoft.Xna.Framework.Color colour,
        in UIDrawItem item)
    {
        var pixelScale = item.PixelScale;
        var b = img.Border; // texels
        var bc = img.BorderInCanvasUnits;
        // Screen sizes of the borders, shrunk together when the rectangle is smaller than both.
        float l = bc.Left * pixelScale.X, rr = bc.Right * pixelScale.X, t = bc.Top * pixelScale.Y, bo = bc.Bottom * pixelScale.Y;
        // For a width of 30 with borders 20 and 40, the factor is 0.5 and they become 10 and 20,
        // leaving no middle. The second test avoids dividing by zero.
        if (l + rr > r.Width && l + rr > 0f) { var k = r.Width / (l + rr); l *= k; rr *= k; }
        if (t + bo > r.Height && t + bo > 0f) { var k = r.Height / (t + bo); t *= k; bo *= k; }
        // Four cuts along each axis bound three cells, cell i running from cut i to i + 1; screen
        // and texture cuts are paired by index, so corners keep their texels while the middle
        // stretches.
        Span<float> xs = [r.X, r.X + l, r.Right - rr, r.Right];
        Span<float> ys = [r.Y, r.Y + t, r.Bottom - bo, r.Bottom];
        Span<int> sx = [src.X, src.X + (int)b.Left, src.Right - (int)b.Right, src.Right];
        Span<int> sy = [src.Y, src.Y + (int)b.Top, src.Bottom - (int)b.Bottom, src.Bottom];
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                var d = new RectF(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                var s = new XRect(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                // Skips cells that vanish, such as the side of a zero border or a middle squeezed
                // out by shrinking.
                if (d.Width <= 0f || d.Height <= 0f || s.Width <= 0 || s.Height <= 0) continue;
                Quad(batch, tex, d, s, colour, item);
            }
    }
}
