using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

public sealed class OvenOpeningTests
{
    /// <summary>A 236 x 262 oven: brown brick, a dark hole at x 60..179, y 120..199 with a brick speck
    /// in it, and orange flames filling rows 200..219 of the hole.</summary>
    private static Sprite Oven(bool hole = true)
    {
        const int w = 236, h = 262;
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                (byte r, byte g, byte b) c = (120, 80, 60);
                var inHole = hole && x >= 60 && x < 180;
                if (inHole && y >= 120 && y < 200) c = (40, 20, 15);
                if (inHole && y >= 200 && y < 220) c = (250, 160, 40);
                if (x == 100 && y == 150) c = (120, 80, 60);
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (c.r, c.g, c.b, 255);
            }
        return Sprite.FromTexture(new Texture(w, h, px), 50f);
    }

    [Fact]
    public void FindsTheHoleDownThroughTheFlames()
    {
        var found = OvenOpening.find(Oven())!;
        var mask = found.mask.Texture;
        Assert.Equal((120, 100), (mask.Width, mask.Height));
        // Centre of texels x 60..179, y 120..219 against the picture's centre (118, 131), y up.
        Assert.Equal(new Vector2(2f / 50f, -39f / 50f), found.centre);
        Assert.Equal(new Vector2(120f / 50f, 100f / 50f), found.size);
        // The speck and the flame rows are inside the mask; nothing outside the hole is.
        Assert.Equal(255, mask.AlphaAt(40, 30));
        Assert.Equal(255, mask.AlphaAt(60, 90));
        Assert.All(Enumerable.Range(0, mask.Width), x => Assert.Equal(255, mask.AlphaAt(x, 0)));
    }

    [Fact]
    public void APictureWithoutAHoleHasNoOpening() => Assert.Null(OvenOpening.find(Oven(hole: false)));
}

public sealed class OvenTrayMaskTests
{
    [Fact]
    public void TheTrayInShowsTheFoodOnlyThroughTheOpening()
    {
        using var k = new KitchenRun();
        k.PutOnTool(ToolManager.TOOL_OVEN, "pie_dough");
        var opening = k.K.ovenOpeningMask!;
        var trayMask = k.K.ovenTrayMask!;
        var tray = k.K.ovenTrayPicture!;
        var inOut = k.Runtime.Scene.Find("kitchen/oven_panel/in_out")!;
        Assert.False(opening.ActiveSelf);
        Assert.True(trayMask.ActiveSelf);

        k.Tap(inOut);
        k.Step();
        Assert.True(k.Tm.isOvenIn);
        Assert.True(opening.ActiveSelf);
        Assert.False(trayMask.ActiveSelf);
        // The tray picture sits in the opening, no wider than it.
        var sprite = opening.GetComponent<SpriteMask>()!.Sprite!;
        var openingWidth = sprite.WorldWidth * opening.Transform.LossyScale.X;
        var trayWidth = tray.GetComponent<SpriteRenderer>()!.Sprite!.WorldWidth * tray.Transform.LossyScale.X;
        Assert.InRange(trayWidth, openingWidth * 0.9f, openingWidth + 0.01f);
        Assert.InRange(MathF.Abs(tray.Transform.Position2.X - opening.Transform.Position2.X), 0f, 0.01f);

        k.Tap(inOut);
        k.Step();
        Assert.False(opening.ActiveSelf);
        Assert.True(trayMask.ActiveSelf);
    }
}
