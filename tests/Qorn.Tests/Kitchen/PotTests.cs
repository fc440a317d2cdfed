/*
 * Cooks soup in the pot and follows its heat, colour, taste and whereabouts as bowls, pieces,
 * sauces and the strainer act on it. Most tests store a cooking power, bring soup in with
 * PutOnTool or an empty bowl, then let the clock run so that the pot's ticks, about one a second,
 * do their work. Soup.merged is also tested alone, and its reset of the colour priority is what
 * lets a later ingredient recolour the pot. The last class drops sauce on single pieces and checks
 * their taste and glaze spots.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

public sealed class PotTests
{
    /// <summary>
    /// With power 2 each tick adds 2 to the temperature; the figures in the heating test depend on
    /// it.
    /// </summary>
    private static readonly Dictionary<string, string> PotPower2 = new() { ["potCookPower"] = "2" };

    [Fact]
    public void An_empty_bowl_pours_a_fresh_soup_that_bubbles_after_the_fifth_tick()
    {
        using var k = new KitchenRun(PotPower2);
        k.OpenTool(ToolManager.TOOL_POT);
        k.BowlOnto(0, ToolManager.TOOL_POT);
        var soup = k.Tm.currentPotSoup!;
        Assert.Equal(20f, soup.temperature);
        Assert.Equal(Soup.SOUP_BLUE, soup.color);
        k.StartCooking();
        // Stopping at 4.5 seconds keeps clear of a tick's edge: four ticks have passed, so 20 + 4
        // × 2 = 28. One more second brings the fifth tick, 30 and the bubbles.
        k.Run(4.5);
        Assert.Equal(28f, soup.temperature);
        Assert.False(k.K.potBubble!.ActiveSelf);
        k.Run(1.0);
        Assert.Equal(30f, soup.temperature);
        Assert.True(k.K.potBubble.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Put_into_a_bowl_takes_the_soup_too_unless_the_strainer_is_set(bool strainer, bool soupStays)
    {
        using var k = new KitchenRun(PotPower2);
        var pieces = k.PutOnTool(ToolManager.TOOL_POT, "onion");
        Assert.Single(pieces);
        var soup = k.Tm.currentPotSoup;
        // Only an onion was asked for, yet the pot holds soup too, so there is something for the
        // strainer to keep back.
        Assert.NotNull(soup);
        if (strainer) k.Tap(k.Runtime.Scene.Find("kitchen/pot_panel/filter")!);
        Assert.Equal(strainer, k.Tm.isSetPotFilter);
        k.Tap(k.K.putToBowl!);
        var bowl = k.Bowl(0);
        Assert.Single(bowl.pieces());
        Assert.Empty(k.Pieces(ToolManager.TOOL_POT));
        // The soup must end up in just one place: still in the pot with the strainer set, in the
        // bowl without it.
        Assert.Equal(soupStays, k.Tm.currentPotSoup == soup);
        Assert.Equal(!soupStays, bowl.currentSoup == soup);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Put_into_a_bowl_from_a_pot_of_only_soup_succeeds_when_the_soup_moves(bool strainer, bool moves)
    {
        using var k = new KitchenRun(PotPower2);
        using var sounds = new SoundLog();
        k.OpenTool(ToolManager.TOOL_POT);
        k.BowlOnto(0, ToolManager.TOOL_POT);
        var soup = k.Tm.currentPotSoup!;
        if (strainer) k.Tap(k.Runtime.Scene.Find("kitchen/pot_panel/filter")!);
        // The result of putToBowl tells whether anything moved. With the strainer set and no
        // pieces in the pot nothing can, so it returns false, error3 sounds once and the soup
        // stays.
        Assert.Equal(moves, k.Tm.putToBowl());
        Assert.Equal(moves ? 0 : 1, sounds.Count("error3"));
        Assert.Equal(moves, k.Bowl(0).currentSoup == soup);
        Assert.Equal(moves, k.Tm.currentPotSoup == null);
    }

    [Fact]
    public void The_highest_priority_colour_wins_until_a_merge_resets_the_soups_priority()
    {
        using var k = new KitchenRun(PotPower2);
        // Colours and priorities are set by hand: the onion is red with 3, the garlic green with
        // 2, so their order is certain.
        var onion = k.Gm.getIngredientData("onion")!;
        (onion.color_hex, onion.color_priority) = ("#ff0000", 3);
        var garlic = k.Gm.getIngredientData("garlic")!;
        (garlic.color_hex, garlic.color_priority) = ("#00ff00", 2);
        k.PutOnTool(ToolManager.TOOL_POT, "onion");
        k.StartCooking();
        k.Run(1.5);
        var soup = k.Tm.currentPotSoup!;
        Assert.Equal((new Color(1f, 0f, 0f, 1f), 3), (soup.color, soup.colorPriority));
        // The onion goes; garlic alone does not recolour a soup of priority 3.
        k.Tap(k.Runtime.Scene.Find("kitchen/pot_panel/filter")!);
        // With the strainer set only the onion leaves for the bowl, and the coloured soup stays in
        // the pot for the next step.
        k.Tap(k.K.putToBowl!);
        k.Driver.DragWorld(k.Bowl(0).Transform.Position2, k.K.trash!.Transform.Position2);
        k.TapBack();
        k.PutOnTool(ToolManager.TOOL_POT, "garlic");
        // Cooking is not started again: it goes on from before, as the garlic's colour after the
        // merge shows. Here the garlic's 2 loses to the soup's 3.
        k.Run(2.0);
        Assert.Equal((new Color(1f, 0f, 0f, 1f), 3), (soup.color, soup.colorPriority));
        // A bowl of soup poured in: the merged soup has priority 0 and the garlic colours it.
        k.Tm.setSoup(new Soup(60f, Soup.SOUP_BLUE));
        Assert.Equal(0, k.Tm.currentPotSoup!.colorPriority);
        k.Run(1.0);
        // The soup is read from the manager again, not from the variable taken before the merge.
        // The garlic's 2 now beats 0 and becomes the new priority.
        Assert.Equal((new Color(0f, 1f, 0f, 1f), 2), (k.Tm.currentPotSoup.color, k.Tm.currentPotSoup.colorPriority));
        // The pot's liquid fades towards the new colour over about 150 frames.
        k.Step(160);
        var tint = k.K.potSoupLayers[0].Tint;
        Assert.True(tint.G > 0.99f && tint.R < 0.01f, tint.ToString());
        // The flag drops once the fade has arrived, which the 160 frames leave room for.
        Assert.False(k.Tm.soupColorChangeFlag);
    }

    [Fact]
    public void A_black_ingredient_never_colours_the_soup_but_its_savoriness_goes_in()
    {
        using var k = new KitchenRun(PotPower2);
        var onion = k.Gm.getIngredientData("onion")!;
        (onion.color_hex, onion.color_priority, onion.savory_point) = ("#000000", 5, 2f);
        k.PutOnTool(ToolManager.TOOL_POT, "onion");
        k.StartCooking();
        k.Run(2.5);
        var soup = k.Tm.currentPotSoup!;
        // Priority 5 would easily beat a fresh soup, so only the rule for black keeps the blue.
        Assert.Equal(Soup.SOUP_BLUE, soup.color);
        Assert.InRange(soup.tasteSavory, 3.99f, 4.01f);   // two ticks of a whole piece at 2 points
    }

    [Fact]
    public void A_sauce_spoon_dragged_over_the_pot_seasons_the_soup_once()
    {
        using var k = new KitchenRun(PotPower2);
        k.OpenTool(ToolManager.TOOL_POT);
        k.BowlOnto(0, ToolManager.TOOL_POT);
        k.Tap(k.K.subTab("sauce")!);
        var spoon = k.K.sauceContainer!.GetComponentsInChildren<Spoon>().First(s => s.sauce!.sauce_name == "salt");
        // The spoon's place is noted before the drag, as it must return there as soon as it is let
        // go.
        var home = spoon.Transform.LocalPosition;
        k.Driver.DragWorld(spoon.Transform.Position2, k.K.dropZone(ToolManager.TOOL_POT)!.Transform.Position2 + new Vector2(0f, 0.8f));
        Assert.Equal(home, spoon.Transform.LocalPosition);
        // The sauce needs time to fall before the taste can be read. The salt is then exactly 5,
        // where a second helping would make 10.
        k.Run(1.5);
        Assert.Equal(5f, k.Tm.currentPotSoup!.tasteSalty);
        k.Run(2.0);
        // No sauce object may be left in the scene, or it could season something later.
        Assert.Empty(k.Runtime.Scene.FindWithTag("sauce"));
    }

    /// <summary>
    /// In the first row (20 + 60) / 2 gives 40, and equal priorities keep a's colour. In the
    /// second, 4 beats 1, so b's colour wins.
    /// </summary>
    public static TheoryData<float, float, int, int, float, bool> Merges => new()
    {
        // a's heat, b's heat, a's priority, b's priority, merged heat, a's colour kept
        { 20f, 60f, 0, 0, 40f, true },
        { 30f, 30f, 1, 4, 30f, false },
        { 10f, 50f, 2, 2, 30f, true },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void Merged_soups_average_and_keep_the_colour_of_the_higher_priority(float ta, float tb, int pa, int pb, float t, bool aColour)
    {
        var a = new Soup(ta, new Color(1f, 0f, 0f, 1f)) { colorPriority = pa, tasteSalty = 4f };
        var b = new Soup(tb, new Color(0f, 1f, 0f, 1f)) { colorPriority = pb };
        var m = Soup.merged(a, b);
        Assert.Equal(t, m.temperature);
        // Tastes are averaged like the heat: 4 in a and none in b make 2.
        Assert.Equal(2f, m.tasteSalty);
        Assert.Equal(aColour ? a.color : b.color, m.color);
        Assert.Equal(0, m.colorPriority);
        // With one soup missing the other comes back as the same object, unaveraged. With both
        // missing the result is a fresh blue soup at 20.
        Assert.Same(a, Soup.merged(a, null));
        Assert.Equal((20f, Soup.SOUP_BLUE), (Soup.merged(null, null).temperature, Soup.merged(null, null).color));
    }
}

public sealed class SauceOnPieceTests
{
    [Fact]
    public void A_drop_falling_on_a_piece_seasons_that_piece_once()
    {
        using var k = new KitchenRun();
        var piece = Assert.Single(k.PutOnTool(ToolManager.TOOL_PAN, "onion"));
        // The onion gets time to settle in the pan before it is held still and aimed at.
        k.Run(1.5);
        piece.body!.BodyType = BodyKind.Kinematic;   // hold it under the spoon
        var before = piece.getIngredientStatus();
        k.Tap(k.K.subTab("sauce")!);
        var spoon = k.K.sauceContainer!.GetComponentsInChildren<Spoon>().First(s => s.sauce!.sauce_name == "honey");
        k.Driver.DragWorld(spoon.Transform.Position2, piece.getCenterPos() + new Vector2(0f, 0.3f));
        k.Run(1.0);
        var after = piece.getIngredientStatus();
        // Exactly 5 more sweetness means the drop counted once, and the unchanged savoriness shows
        // that other tastes are left alone.
        Assert.Equal(before.tasteSweet + 5f, after.tasteSweet);
        Assert.Equal(before.tasteSavory, after.tasteSavory);
        Assert.Empty(k.Runtime.Scene.FindWithTag("sauce"));
        // The honey shows on the piece it seasoned: one glaze spot in the honey's colour.
        var glaze = piece.GameObject.GetComponent<SauceGlaze>()!;
        Assert.Equal(1, glaze.spotCount);
        var spot = piece.GameObject.Find(SauceGlaze.SPOT)!.GetComponent<SpriteRenderer>()!;
        var honey = KitchenScene.sauceColor(k.Gm.getSauceData("honey")!);
        // Only red, green and blue are compared, so the spot may have an alpha of its own.
        Assert.Equal((honey.R, honey.G, honey.B), (spot.Tint.R, spot.Tint.G, spot.Tint.B));
        Assert.True(spot.OrderInLayer > piece.renderer!.OrderInLayer);
    }

    [Fact]
    public void A_cut_keeps_a_glaze_spot_only_on_the_piece_under_it()
    {
        using var k = new KitchenRun();
        var piece = Assert.Single(k.PutOnTool(ToolManager.TOOL_BOARD, "cabbage"));
        k.Run(1.0);
        // Held still, so that the points worked out next still fit the piece when it is cut.
        piece.body!.BodyType = BodyKind.Kinematic;
        var b = piece.destructible!.OpaqueLocalBounds;
        // The spot goes a quarter of the way across and the cut runs down the middle. For bounds 2
        // wide starting at -1 that is -0.5 and 0, so the spot lies wholly to one side.
        var left = piece.Transform.TransformPoint(new Vector2(b.X + b.Width * 0.25f, b.Y + b.Height * 0.5f));
        SauceGlaze.glaze(piece, left, new Color(1f, 0f, 0f, 1f));
        var mid = piece.Transform.TransformPoint(new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f));
        var halves = piece.destructible.Cut(mid + new Vector2(0f, 3f), mid - new Vector2(0f, 3f), 0.05f);
        k.Step(2);
        Assert.True(halves.Count >= 2, $"{halves.Count} pieces");
        // Destroyed pieces are passed over and a piece without glaze counts as 0. A sum of 1 means
        // that the cut neither lost the spot nor copied it to the other half.
        var spots = halves.Where(h => !h.IsDestroyed).Sum(h => h.GetComponent<SauceGlaze>()?.spotCount ?? 0);
        Assert.Equal(1, spots);
    }
}
