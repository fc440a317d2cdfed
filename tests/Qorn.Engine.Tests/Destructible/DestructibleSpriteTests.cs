/*
 * Tests cutting and breaking a sprite by its opaque pixels. Piece builds a runtime with one
 * destructible object from a drawn Shape, and the tests cut it in local or world coordinates. They
 * then compare opaque counts, masks, textures, colliders and child objects of the resulting
 * pieces. Two rules run through them: a pixel is either kept by one piece or counted as removed,
 * and the shared source picture is never written to or released. Texture.Version and the static
 * Texture.Released event make writes and releases visible.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Engine.Tests.Destructible;

public class DestructibleSpriteTests
{
    /// <summary>
    /// Texels per local unit. A 40-texel picture spans -0.4 to 0.4, so a local point lies at column
    /// (x + 0.4) * 50 and row (0.4 - y) * 50: texel rows run down while local Y runs up. A cut 0.04
    /// wide is 2 texels.
    /// </summary>
    private const float Ppu = 50f;

    /// <summary>Pictures used by the cut table, each 40 x 40 texels.</summary>
    public static Texture Shape(string kind, int size = 40)
    {
        var t = new Texture(size, size, name: kind);
        // The centre lies between texels, 19.5 for a size of 40, which keeps the disc and the ring
        // symmetric.
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x - c;
                var dy = y - c;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var on = kind switch
                {
                    "square" => true,
                    "disc" => r <= size / 2f,
                    "ring" => r <= size / 2f && r >= size / 4f,
                    // An L: the left column and the bottom row, 12 texels thick.
                    "ell" => x < 12 || y >= size - 12,
                    _ => throw new ArgumentException(kind),
                };
                var i = (y * size + x) * 4;
                // Red and green vary with the position, at most 39 * 6 = 234 for the default size.
                // Alpha alone decides whether a texel is solid.
                t.Pixels[i] = (byte)(x * 6);
                t.Pixels[i + 1] = (byte)(y * 6);
                t.Pixels[i + 2] = 200;
                t.Pixels[i + 3] = on ? (byte)255 : (byte)0;
            }
        return t;
    }

    private static (Runtime Rt, GameObject Piece, DestructibleSprite D) Piece(string kind, int size = 40)
    {
        // Exceptions thrown during a step reach the test instead of ending up in the log.
        var rt = new Runtime { RethrowExceptions = true };
        var piece = new GameObject("piece") { Tag = "ingredient" };
        piece.AddComponent<SpriteRenderer>(s => s.Sprite = Sprite.FromTexture(Shape(kind, size), Ppu, kind));
        // Without gravity the piece stays put during steps, so world points worked out earlier
        // remain valid.
        piece.AddComponent<Rigidbody>(r => { r.BodyType = BodyKind.Kinematic; r.GravityScale = 0f; });
        piece.AddComponent<PolygonCollider>();
        var d = piece.AddComponent<DestructibleSprite>();
        // The two children are there so that tests can check that a clone receives them, with
        // names, tags and order.
        new GameObject("Collider") { Tag = "ingredient_collider" }.SetParent(piece);
        new GameObject("extra").SetParent(piece);
        rt.Scene.Add(piece);
        return (rt, piece, d);
    }

    /// <summary>
    /// Adds up the masks' own counts; the cut table test checks separately that these agree with
    /// the textures.
    /// </summary>
    private static int Sum(IEnumerable<GameObject> pieces) => pieces.Sum(p => p.GetComponent<DestructibleSprite>()!.OpaqueCount);

    // Segments in local units; the piece is 0.8 x 0.8 units centred on its object.
    [Theory]
    [InlineData("square", -1f, 0f, 1f, 0f, 2)]      // straight across
    [InlineData("square", -1f, -1f, 1f, 1f, 2)]     // corner to corner
    [InlineData("disc", -0.05f, -1f, 0.05f, 1f, 2)] // nearly upright
    [InlineData("ring", -1f, 0f, 1f, 0f, 2)]        // through both sides of the hole: two arcs
    [InlineData("ring", -1f, 0.05f, 0f, 0.05f, 1)]  // only one side: the ring opens but holds together
    [InlineData("ell", -1f, 0.25f, 1f, 0.25f, 2)]   // across the upright of the L
    [InlineData("ell", -0.25f, -1f, -0.25f, 1f, 2)] // down through the upright, cutting the foot off
    [InlineData("square", -1f, 0f, 0f, 0f, 1)]      // stops in the middle
    [InlineData("disc", -1f, 0f, 1f, 0f, 1, 2f)]    // wider than the piece: nothing is left of it
    public void CutConservesPixelsAndSplitsIntoTheExpectedPieces(string kind, float ax, float ay, float bx, float by, int expected, float width = 0.04f)
    {
        var (rt, piece, d) = Piece(kind);
        var before = d.OpaqueCount;
        var events = new List<DestructibleSplit>();
        d.Split += events.Add;

        // The ell cut at y = 0.25 runs at row (0.4 - 0.25) * 50 = 7.5, above the foot that starts
        // at row 28, so it crosses the upright alone and leaves two parts.
        var pieces = d.CutLocal(new Vector2(ax, ay), new Vector2(bx, by), width);

        Assert.Equal(expected, pieces.Count);
        // The source object stays in use as the first piece and only further parts become new
        // objects. That holds even for the 2-unit cut that leaves no pixels: one piece with a
        // count of zero.
        Assert.Same(piece, pieces[0]);
        var split = Assert.Single(events);
        // Conservation: what the event reports as removed plus what the pieces still hold is the
        // count from before the cut.
        Assert.Equal(before, split.RemovedPixels + Sum(pieces));
        Assert.True(split.RemovedPixels > 0);
        foreach (var p in pieces)
        {
            var pd = p.GetComponent<DestructibleSprite>()!;
            // Pieces inherit the initial count of the whole, not their own size at birth, so the
            // share that is left can still be worked out after several cuts.
            Assert.Equal(before, pd.InitialOpaqueCount);
            // Each piece's own mask and own pixels agree.
            var tex = p.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
            var opaque = 0;
            for (var y = 0; y < tex.Height; y++)
                for (var x = 0; x < tex.Width; x++)
                {
                    // Alpha 128 and above counts as solid, the same border the mask has to follow.
                    var solid = tex.AlphaAt(x, y) >= 128;
                    Assert.Equal(pd.IsOpaque(x, y), solid);
                    if (solid) opaque++;
                }
            Assert.Equal(pd.OpaqueCount, opaque);
        }
        // One step after the cut lets the new objects run; an exception in them would fail the
        // test here.
        rt.Step(1 / 60f);
    }

    [Fact]
    public void PiecesStayWhereThePictureWas()
    {
        var (rt, piece, d) = Piece("square");
        // Moved and turned on purpose: Cut takes world points, and a piece that mixed up world and
        // local space would pass at the origin.
        piece.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        piece.Transform.LocalRotation = 30f;
        var worldBefore = piece.Transform.TransformPoint(new Vector2(0.3f, 0.3f));
        var pieces = d.Cut(piece.Transform.TransformPoint(new Vector2(-1f, 0f)), piece.Transform.TransformPoint(new Vector2(1f, 0f)), 0.04f);
        Assert.Equal(2, pieces.Count);
        // The upper half (a clone, the halves being equal the source keeps the first) still covers the same world point.
        var upper = pieces.Single(p => p.GetComponent<DestructibleSprite>()!.OpaqueLocalBounds.Y > 0f);
        var bounds = upper.GetComponent<DestructibleSprite>()!.OpaqueLocalBounds;
        var local = upper.Transform.InverseTransformPoint(worldBefore);
        Assert.InRange(local.X, bounds.X, bounds.Right);
        Assert.InRange(local.Y, bounds.Y, bounds.Bottom);
        // Half of 40 texels at 50 per unit is 0.4, the top edge of the uncut picture.
        Assert.Equal(0.4f, bounds.Bottom, 3);
        // The query comes straight after the cut with no step between, so the new piece's collider
        // must be found already.
        var hits = PhysicsSystem.Of(rt.Scene).OverlapPoint(worldBefore);
        Assert.Contains(hits, c => c.GameObject == upper);
    }

    [Theory]
    [InlineData(-1f, 0.6f, 1f, 0.6f)]   // passes above
    [InlineData(0.6f, -1f, 0.6f, 1f)]   // passes beside
    [InlineData(-0.1f, 0.6f, 0.1f, 1f)] // short, outside
    public void SegmentThatMissesLeavesThePieceUntouched(float ax, float ay, float bx, float by)
    {
        // The disc reaches 0.4 from its centre and the cut only 0.02 to each side of its segment,
        // so segments starting at 0.6 cannot touch it.
        var (rt, piece, d) = Piece("disc");
        var sprite = piece.GetComponent<SpriteRenderer>()!.Sprite!;
        var version = sprite.Texture.Version;
        var count = d.OpaqueCount;
        var told = false;
        d.Split += _ => told = true;

        var pieces = d.CutLocal(new Vector2(ax, ay), new Vector2(bx, by), 0.04f);

        // An empty list means nothing changed. A cut that removes pixels without splitting returns
        // the piece itself instead.
        Assert.Empty(pieces);
        Assert.False(told);
        Assert.Equal(count, d.OpaqueCount);
        Assert.Same(sprite, piece.GetComponent<SpriteRenderer>()!.Sprite);
        // An equal version shows that the pixels were not written, which would cost a needless
        // upload.
        Assert.Equal(version, sprite.Texture.Version);
        rt.Step(1 / 60f);
        Assert.Single(rt.Scene.Roots);
    }

    [Fact]
    public void CutAcrossMakesTwoObjectsEachWithTheOriginalsChildren()
    {
        var (rt, piece, d) = Piece("square");
        var original = piece.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        // CutAll takes world points and searches the scene; the piece stands at the origin, so
        // they equal local ones here.
        var pieces = DestructibleSprite.CutAll(rt.Scene, new Vector2(-1f, 0.1f), new Vector2(1f, 0.1f), 0.04f);

        Assert.Equal(2, pieces.Count);
        Assert.Equal(2, rt.Scene.Roots.Count);
        foreach (var p in pieces)
        {
            Assert.Equal("ingredient", p.Tag);
            Assert.Equal(new[] { "Collider", "extra" }, p.Children.Select(c => c.Name));
            Assert.Equal("ingredient_collider", p.Find("Collider")!.Tag);
            var sprite = p.GetComponent<SpriteRenderer>()!.Sprite!;
            Assert.NotSame(original, sprite.Texture);
            Assert.Equal("square", p.GetComponent<DestructibleSprite>()!.SpriteName);
            var parts = p.GetComponent<PolygonCollider>()!.Parts;
            // Bounds on the collision shape: at least one part and at most 8, each a polygon of 3
            // to 8 corners.
            Assert.InRange(parts.Count, 1, 8);
            Assert.All(parts, part => Assert.InRange(part.Length, 3, 8));
        }
        Assert.NotSame(pieces[0].GetComponent<SpriteRenderer>()!.Sprite!.Texture, pieces[1].GetComponent<SpriteRenderer>()!.Sprite!.Texture);
        // The shared picture is never written; the pieces' textures are new (one upload each).
        Assert.Equal(0, original.Version);
        // A later cut of the clone tells the clone's listeners, not the original's.
        var toldOriginal = 0;
        d.Split += _ => toldOriginal++;
        var clone = pieces[1].GetComponent<DestructibleSprite>()!;
        var cloneTold = 0;
        clone.Split += _ => cloneTold++;
        // The cut goes through the middle of the clone's own bounds, so it is certain to hit.
        var b = clone.OpaqueLocalBounds;
        clone.CutLocal(new Vector2(b.X + b.Width / 2f, -1f), new Vector2(b.X + b.Width / 2f, 1f), 0.04f);
        Assert.Equal((0, 1), (toldOriginal, cloneTold));
    }

    [Fact]
    public void PieceThatStaysWholeChangesItsOwnTextureOnce()
    {
        var (_, piece, d) = Piece("square");
        var shared = piece.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        // The segment ends at the centre, so the right side still holds the square together and no
        // clone is made.
        d.CutLocal(new Vector2(-1f, 0f), new Vector2(0f, 0f), 0.04f);
        var own = piece.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        Assert.NotSame(shared, own);
        // The first change moves the piece from the shared picture to a texture of its own. Later
        // changes write to that texture and raise its version by one per cut.
        Assert.Equal(1, own.Version);
        Assert.Equal(0, shared.Version);
        d.CutLocal(new Vector2(-1f, 0.2f), new Vector2(0f, 0.2f), 0.04f);
        Assert.Same(own, piece.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
        Assert.Equal(2, own.Version);
    }

    [Fact]
    public void FractureBreaksIntoFragmentsWithoutLosingPixels()
    {
        var (rt, _, d) = Piece("disc", 64);
        var before = d.OpaqueCount;
        d.FracturePointCount = 5;
        // Called without a number, Fracture uses FracturePointCount.
        var pieces = d.Fracture();
        Assert.InRange(pieces.Count, 2, 12);
        // Unlike a cut, a break has no width: the fragments together keep the full count.
        Assert.Equal(before, Sum(pieces));
        Assert.Equal(pieces.Count, rt.Scene.Roots.Count);
        // A single point gives no line to break along, so nothing happens.
        Assert.Empty(d.Fracture(1));

        // The break lines come from the seeded random service: the same seed breaks the same way.
        var (_, _, again) = Piece("disc", 64);
        again.FracturePointCount = 5;
        // The second runtime starts from the same default seed, so the fragments must match in
        // size and in order.
        Assert.Equal(pieces.Select(p => p.GetComponent<DestructibleSprite>()!.OpaqueCount), again.Fracture().Select(p => p.GetComponent<DestructibleSprite>()!.OpaqueCount));
    }

    [Fact]
    public void IndestructiblePieceIgnoresCutsAndStrikes()
    {
        var (_, _, d) = Piece("square");
        d.Indestructible = true;
        // The refusal looks like a miss to the caller: an empty list and an unchanged count.
        Assert.Empty(d.CutLocal(new Vector2(-1f, 0f), new Vector2(1f, 0f), 0.1f));
        Assert.Empty(d.Fracture(4));
        Assert.Equal(40 * 40, d.OpaqueCount);
    }

    [Fact]
    public void CountsAndRectangleFollowTheOpaquePixels()
    {
        var (_, piece, d) = Piece("ell");
        // The foot is 12 rows of 40 texels, 480, and the upright adds 28 rows of 12 above it, 336:
        // 816 in all.
        Assert.Equal(12 * 40 + 28 * 12, d.OpaqueCount);
        Assert.Equal(new RectI(0, 0, 40, 40), d.OpaqueRect);
        // Cut the foot off at x = 12..; the kept part is the bigger upright.
        var pieces = d.CutLocal(new Vector2(-0.16f, -1f), new Vector2(-0.16f, 1f), 0.0f);
        Assert.Equal(2, pieces.Count);
        var foot = pieces[1].GetComponent<DestructibleSprite>()!;
        Assert.Equal(12, foot.OpaqueRect.Height);
        Assert.Equal(d.InitialOpaqueCount, foot.InitialOpaqueCount);
        Assert.True(d.OpaqueCount > foot.OpaqueCount);
        // After a split the texture is cropped to the opaque part.
        Assert.Equal(d.OpaqueRect, new RectI(0, 0, d.PixelWidth, d.PixelHeight));
        // The clone stands at the same position as the source, so the crop has to be made up for
        // in the sprite and not by moving the object.
        Assert.Equal(piece.Transform.LocalPosition, pieces[1].Transform.LocalPosition);
    }

    [Fact]
    public void ChangedPictureKeepsTheCutShape()
    {
        var (_, piece, d) = Piece("square");
        d.CutLocal(new Vector2(-1f, 0f), new Vector2(1f, 0f), 0.04f);
        var count = d.OpaqueCount;
        var cooked = new Texture(40, 40, name: "cooked_square");
        // The new picture is solid throughout, so any texel that escaped the old cut shape would
        // show up in the count below.
        Array.Fill(cooked.Pixels, (byte)255);
        // The new picture has the full 40 x 40 size although the piece was cropped by the split;
        // the mask must be laid over the matching part.
        d.ChangeSprite(Sprite.FromTexture(cooked, Ppu, "cooked_square"));
        Assert.Equal(count, d.OpaqueCount);
        Assert.Equal("cooked_square", d.SpriteName);
        var tex = piece.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        var white = 0;
        for (var i = 0; i < tex.Pixels.Length; i += 4)
            if (tex.Pixels[i + 3] == 255) white++;
        Assert.Equal(count, white);
    }

    [Theory]
    [InlineData(CutShape.Round, 0.1f)]
    [InlineData(CutShape.Square, 0.1f)]
    [InlineData(CutShape.Stamp, 0.2f)]
    [InlineData(CutShape.Stamp, 0f)]
    public void EveryEdgeShapeSeparatesAndConserves(CutShape shape, float width)
    {
        var (_, _, d) = Piece("disc");
        // A stamp with stepped edges: a diamond.
        var stamp = new Texture(9, 9);
        // Only alpha is set. The middle row is 9 texels wide and each row away from it loses 2,
        // down to 1 at the tips.
        for (var y = 0; y < 9; y++)
            for (var x = 0; x < 9; x++)
                stamp.Pixels[(y * 9 + x) * 4 + 3] = Math.Abs(x - 4) + Math.Abs(y - 4) <= 4 ? (byte)255 : (byte)0;
        var before = d.OpaqueCount;
        // The stamp is passed for each shape, and at width 0 it must still cut through.
        var pieces = d.CutLocal(new Vector2(-1f, -0.9f), new Vector2(1f, 0.9f), width, shape, stamp);
        Assert.Equal(2, pieces.Count);
        var removed = before - Sum(pieces);
        Assert.True(removed > 0);
        // Along the disc's 40-texel diameter the band takes about 40 * 5 = 200 texels, between the
        // limits of 160 and 360.
        if (shape == CutShape.Square)
        {
            // A square band of 0.1 units (5 texels) takes more than a one-texel line but less than 9 texels a row.
            Assert.InRange(removed, 40 * 4, 40 * 9);
        }
    }

    [Fact]
    public void TexturesUploadOnlyWhenAPieceChanges()
    {
        var (rt, _, d) = Piece("square");
        // What the desktop backend does each frame: upload a texture whose version moved.
        int Uploads()
        {
            var n = 0;
            foreach (var root in rt.Scene.Roots)
                foreach (var sr in root.GetComponentsInChildren<SpriteRenderer>())
                {
                    var t = sr.Sprite?.Texture;
                    if (t == null || t.BackendVersion == t.Version) continue;
                    t.BackendVersion = t.Version;
                    n++;
                }
            return n;
        }
        // A new texture counts as not yet uploaded, even though its version is still 0.
        Assert.Equal(1, Uploads());
        for (var i = 0; i < 10; i++) { rt.Step(1 / 60f); Assert.Equal(0, Uploads()); }
        var pieces = d.CutLocal(new Vector2(-1f, 0f), new Vector2(1f, 0f), 0.04f);
        rt.Step(1 / 60f);
        // Both halves have new textures after a split, hence one upload per piece.
        Assert.Equal(pieces.Count, Uploads());
        for (var i = 0; i < 10; i++) { rt.Step(1 / 60f); Assert.Equal(0, Uploads()); }
        // A cut that misses uploads nothing.
        d.CutLocal(new Vector2(-1f, 0.9f), new Vector2(1f, 0.9f), 0.04f);
        Assert.Equal(0, Uploads());
    }

    [Fact]
    public void CopyOfAChangedPieceOwnsItsPixels()
    {
        var (rt, piece, d) = Piece("square");
        d.CutLocal(new Vector2(-1f, 0f), new Vector2(0f, 0f), 0.04f);
        // The copy gets its own pixels at once, not at its first cut; sharing them would let a cut
        // in one show in the other.
        var copy = rt.Scene.Instantiate(piece);
        var cd = copy.GetComponent<DestructibleSprite>()!;
        var copyTexture = copy.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        Assert.NotSame(piece.GetComponent<SpriteRenderer>()!.Sprite!.Texture, copyTexture);
        Assert.Equal(d.OpaqueCount, cd.OpaqueCount);

        var count = d.OpaqueCount;
        cd.CutLocal(new Vector2(-1f, 0.2f), new Vector2(0f, 0.2f), 0.04f);
        Assert.Equal(count, d.OpaqueCount);
        Assert.True(cd.OpaqueCount < count);
        // As the copy already owns its texture, the cut writes to it in place.
        Assert.Same(copyTexture, copy.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
    }

    [Fact]
    public void PiecesReleaseTheTexturesTheyMadeButNeverTheSharedPicture()
    {
        var (rt, piece, d) = Piece("square");
        var (rt2, whole, _) = Piece("disc");
        Texture TextureOf(GameObject o) => o.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        var shared = TextureOf(piece);
        var sharedDisc = TextureOf(whole);
        var released = new List<Texture>();
        // The event is static, and tests running in parallel may raise it from other threads, so
        // the list is locked.
        void OnReleased(Texture t) { lock (released) released.Add(t); }
        Texture.Released += OnReleased;
        try
        {
            var halves = d.CutLocal(new Vector2(-1f, 0f), new Vector2(1f, 0f), 0.04f);
            Assert.Equal(2, halves.Count);
            // Taken now, because later cuts give the pieces other textures and the old ones could
            // no longer be reached.
            var (kept, other) = (TextureOf(halves[0]), TextureOf(halves[1]));
            Assert.False(kept.IsReleased || other.IsReleased);

            // Splitting a half again gives up that half's texture only.
            var quarters = d.CutLocal(new Vector2(0f, -1f), new Vector2(0f, 1f), 0.04f);
            Assert.Equal(2, quarters.Count);
            // The source piece now shows a new cropped texture, so the one it had made before is
            // given up during the cut itself.
            Assert.True(kept.IsReleased);
            Assert.False(other.IsReleased);

            // A copy owns its own pixels: destroying it leaves the original's texture alone.
            var copy = rt.Scene.Instantiate(halves[1]);
            var copyTexture = TextureOf(copy);
            rt.Scene.Destroy(copy);
            // The step after Destroy lets the removal take effect before the texture is checked.
            rt.Step(1 / 60f);
            Assert.True(copyTexture.IsReleased);
            Assert.False(other.IsReleased);

            // A new cooked look replaces the texture the piece made before.
            var beforeCooking = TextureOf(halves[1]);
            halves[1].GetComponent<DestructibleSprite>()!.ChangeSprite(Sprite.FromTexture(Shape("square"), Ppu, "cooked"));
            Assert.True(beforeCooking.IsReleased);

            // Collected before the objects are destroyed, as these are the textures the remaining
            // pieces own at the end.
            var live = rt.Scene.Roots.Where(r => r.GetComponent<DestructibleSprite>() != null).Select(TextureOf).ToList();
            // Loops over a copy of the list, so destroying roots cannot disturb the loop.
            foreach (var r in rt.Scene.Roots.ToList()) rt.Scene.Destroy(r);
            rt.Step(1 / 60f);
            rt2.Scene.Destroy(whole);
            rt2.Step(1 / 60f);

            Assert.All(live, t => Assert.True(t.IsReleased));
            Assert.False(shared.IsReleased);
            Assert.False(sharedDisc.IsReleased);
            kept.Release(); // a second release tells nobody
            List<Texture> mine;
            // Keeps only textures of this test, since other tests may have added theirs. The check
            // for duplicates then shows that none was announced twice.
            lock (released) mine = released.Where(t => t == kept || t == other || t == copyTexture || live.Contains(t) || t == shared || t == sharedDisc).ToList();
            Assert.Equal(mine.Count, mine.Distinct().Count());
            Assert.DoesNotContain(shared, mine);
        }
        finally { Texture.Released -= OnReleased; }
    }
}
