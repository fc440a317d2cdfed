using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// One of the five bowls of the sub-menu. Pieces (and soup) are carried in it from the storeroom to a
/// tool and from tool to tool; dropped on a tool's area it empties itself onto that tool.
/// </summary>
public sealed class Bowl : Component, IDropTarget
{
    public static readonly Color HOVER_TINT = new(0.68f, 0.31f, 0.31f, 1f);

    public SpriteRenderer? bgSr;
    public GameObject listTransform = null!;
    public Vector3 initPos;
    public Soup? currentSoup;
    public GameObject? soupRenderObj;
    public List<SpriteRenderer> soupSrList = new();

    protected override void Awake()
    {
        listTransform ??= GameObject.Find("list")!;
        initPos = Transform.LocalPosition;
    }

    protected override void OnEnable() => Invoke("collidersOff", 0.2f, () =>
    {
        foreach (var p in pieces()) p.colliderChild?.SetActive(false);
    });

    /// <summary>The pieces in the bowl, in list order.</summary>
    public List<IngredientInGame> pieces()
    {
        var result = new List<IngredientInGame>();
        if (listTransform == null) return result;
        foreach (var c in listTransform.Children)
        {
            if (c.IsDestroyed) continue;
            var iig = c.GetComponent<IngredientInGame>();
            if (iig != null) result.Add(iig);
        }
        return result;
    }

    public bool isEmpty() => currentSoup == null && pieces().Count == 0;

    /// <summary>How many pieces the bowl holds (counted without making a list).</summary>
    public int pieceCount()
    {
        var n = 0;
        if (listTransform == null) return 0;
        var children = listTransform.Children;
        for (var i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed && children[i].GetComponent<IngredientInGame>() != null) n++;
        return n;
    }

    public void OnDrop(GameObject dropped)
    {
        OnHoverExit();
        var iig = dropped.GetComponent<IngredientInGame>();
        if (iig != null && !iig.isAttached) iig.attachToBowl(GameObject, true);
    }

    public void OnHoverEnter()
    {
        if (bgSr != null) bgSr.Tint = HOVER_TINT;
    }

    public void OnHoverExit()
    {
        if (bgSr != null) bgSr.Tint = Color.White;
    }

    public void setSoup(Soup? soup)
    {
        currentSoup = soup;
        if (soup != null)
            foreach (var r in soupSrList) r.Tint = soup.color;
        soupRenderObj?.SetActive(soup != null);
    }

    private void backToPlace()
    {
        Transform.LocalPosition = initPos;
        OnHoverExit();
        ToolManager.play("ing_move");
    }

    private void emptyOnto(GameObject list, Action<IngredientInGame> put)
    {
        if (currentSoup == null)
        {
            var ps = pieces();
            for (var i = ps.Count - 1; i >= 0; i--) put(ps[i]);
            if (ps.Count > 0) ToolManager.sortZindexList(list);
        }
        backToPlace();
    }

    public void dropOnBoard(GameObject zone) => emptyOnto(listOf(zone), p => p.dropOnBoard(listOf(zone)));

    public void dropOnPan(GameObject zone) => emptyOnto(listOf(zone), p => p.dropOnPan(listOf(zone)));

    public void dropOnMortar(GameObject zone) => emptyOnto(listOf(zone), p => p.dropOnMortar(listOf(zone)));

    public void dropOnOven(GameObject zone) => emptyOnto(listOf(zone), p => p.dropOnOven(listOf(zone)));

    /// <summary>Pours the bowl into the pot: its soup (a fresh one when it has none) and every piece.</summary>
    public void dropOnPot(GameObject zone)
    {
        var tm = ToolManager.getTm();
        var soup = currentSoup;
        setSoup(null);
        tm.setSoup(soup);
        var list = listOf(zone);
        var ps = pieces();
        for (var i = ps.Count - 1; i >= 0; i--) ps[i].dropOnPot(list);
        ToolManager.sortZindexList(list);
        Transform.LocalPosition = initPos;
        OnHoverExit();
        ToolManager.play("ing_in_water");
    }

    /// <summary>Empties the bowl onto the plating table: soup only into a serving bowl, solid food into
    /// a serving bowl only once it holds soup.</summary>
    public void dropOnDeco(GameObject zone)
    {
        var tm = ToolManager.getTm();
        var bowlDish = tm.getIsCurrentPlateBowl();
        if (currentSoup != null && !bowlDish) tm.bottomErrorMsg("ui/msg_no_bowl");
        else if (currentSoup == null && bowlDish && !tm.getIsCurrentPlateBowlHasSoup()) tm.bottomErrorMsg("ui/msg_no_plate");
        else
        {
            if (currentSoup != null)
            {
                var s = currentSoup;
                setSoup(null);
                tm.setDecoBowlSoup(s);
            }
            var floating = bowlDish && tm.getIsCurrentPlateBowlHasSoup();
            var list = listOf(zone);
            var ps = pieces();
            var already = floating ? 0 : countOn(list);
            for (var i = ps.Count - 1; i >= 0; i--) ps[i].dropOnDeco(list, floating);
            if (!floating) layOut(ps, zone.Transform.Position2, already);
            ToolManager.sortZindexList(list);
        }
        backToPlace();
    }

    /// <summary>Pieces already lying in a tool's list.</summary>
    private static int countOn(GameObject list)
    {
        var n = 0;
        foreach (var c in list.Children)
            if (!c.IsDestroyed && c.GetComponent<IngredientInGame>() != null) n++;
        return n;
    }

    /// <summary>Angle between neighbours of the plating spiral: the golden angle, so no two pieces line up.</summary>
    private const float GOLDEN_ANGLE = 2.39996f;

    /// <summary>
    /// Lays pieces out on the plate as separate pieces rather than a heap: each on its own place of a
    /// flat spiral around the dish's centre, continuing after the <paramref name="already"/> pieces
    /// that lie there. The same pieces always land on the same places.
    /// </summary>
    public static void layOut(IReadOnlyList<IngredientInGame> pieces, Vector2 center, int already)
    {
        // The spiral's step grows with the pieces' size: whole vegetables need more room than chopped bits.
        var size = 0f;
        foreach (var p in pieces)
        {
            var b = p.destructible?.OpaqueLocalBounds ?? default;
            size += Math.Max(b.Width, b.Height) * 0.5f;
        }
        var step = pieces.Count == 0 ? 0.5f : Math.Clamp(size / pieces.Count * 1.1f, 0.45f, 0.95f);
        for (var i = 0; i < pieces.Count; i++)
        {
            var k = already + i;
            var r = step * MathF.Sqrt(k + 0.5f);
            var a = k * GOLDEN_ANGLE;
            var target = center + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.45f);
            var p = pieces[i];
            var c = p.getCenterPos();
            var pos = p.Transform.Position;
            p.Transform.Position = new Vector3(pos.X + target.X - c.X, pos.Y + target.Y - c.Y, pos.Z);
        }
    }

    /// <summary>Throws away what the bowl holds and puts it back in its slot.</summary>
    public void removeAllAndBackToPlace()
    {
        foreach (var p in pieces()) p.deSpawn();
        setSoup(null);
        Transform.LocalPosition = initPos;
        OnHoverExit();
    }

    private static GameObject listOf(GameObject zone) => zone.Find("list") ?? zone;
}

/// <summary>A tool's drop area: routes a dropped decoration, bowl or sauce spoon, and takes in falling sauce.</summary>
public sealed class DropZone : Component, IDropTarget
{
    public void OnDrop(GameObject dropped)
    {
        var tag = GameObject.Tag;
        if (dropped.Tag == "deco" && tag == "drop_deco")
        {
            dropped.GetComponent<DecoInGame>()?.dropOnZone(GameObject);
            return;
        }
        var bowl = dropped.GetComponent<Bowl>();
        if (dropped.Tag == "bowl" && bowl != null)
        {
            switch (tag)
            {
                case "drop_board": bowl.dropOnBoard(GameObject); break;
                case "drop_pan": bowl.dropOnPan(GameObject); break;
                case "drop_pot": bowl.dropOnPot(GameObject); break;
                case "drop_mortar": bowl.dropOnMortar(GameObject); break;
                case "drop_oven": bowl.dropOnOven(GameObject); break;
                case "drop_deco": bowl.dropOnDeco(GameObject); break;
            }
            return;
        }
        if (dropped.Tag == "sauce_spoon") dropped.GetComponent<Spoon>()?.dropOnZone(GameObject);
    }

    /// <summary>A falling sauce drop entered the area (told by the area's trigger child).</summary>
    public void onContact(Collider2D other)
    {
        var drop = other.GameObject.GetComponentInParent<DropSauce>();
        if (drop == null) return;
        var tm = ToolManager.getTm();
        if (GameObject.Tag == "drop_pot") tm.addSauceToPotSoup(drop);
        else if (GameObject.Tag == "drop_deco") tm.addSauceToDecoBowlSoup(drop);
    }
}

/// <summary>A sauce spoon in the sauce panel: dragged onto a tool it lets one drop of its sauce fall.</summary>
public sealed class Spoon : Component
{
    public Sauce? sauce;
    public Color color = Color.White;
    public Vector3 slotPos;

    public void init(Sauce s)
    {
        sauce = s;
        slotPos = Transform.LocalPosition;
    }

    public void dropOnZone(GameObject zone)
    {
        _ = zone;
        if (ToolManager.isStepDoneT("tool_pan_sauce_tab")) ToolManager.stepDone("tool_pan_sauce_drop");
        if (sauce != null) ToolManager.getTm().makeSauceDrop(sauce, color, Transform.Position);
        Transform.LocalPosition = slotPos;
        ToolManager.play("salt_pepper");
    }
}

/// <summary>Passes the contacts of a drop area's trigger to its area.</summary>
public sealed class DropZoneTrigger : Component, ITriggerEnterHandler
{
    public void OnTriggerEnter(Collider2D other) => GameObject.Parent?.GetComponent<DropZone>()?.onContact(other);
}

/// <summary>The bowl slot's count of the pieces in its bowl, blank when it is empty.</summary>
public sealed class BowlCount : Component
{
    public Bowl? bowl;
    public WorldText? label;
    private int shown = -1;

    protected override void LateUpdate()
    {
        if (bowl == null || label == null) return;
        var n = bowl.pieceCount();
        if (n == shown) return;
        shown = n;
        label.text = n > 0 ? Terms.format("ui/bowl_count", n) : "";
    }
}
