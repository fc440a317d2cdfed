using System.Numerics;
using Qorn.Engine;

namespace Qorn;

public sealed partial class IngredientInGame
{
    private readonly List<Collider2D> hits = new();

    protected override void OnEnable()
    {
        if (destructible != null) destructible.Split += onSplit;
        if (!enabledOnce)
        {
            enabledOnce = true;
            setToolWatchMoveRange();
        }
        // A fragment of a strike is held off for the same second as the piece it broke from.
        if (isFracture && !IsInvoking("clearFracture")) Invoke("clearFracture", 1f, () => isFracture = false);
        // A piece shown with its shelf knows its stock at once, not only at its next check.
        gateStoreDrag();
        InvokeRepeating("check02", 0.2f, 0.2f, check02);
        InvokeRepeating("check1", 1f, 1f, check1);
    }

    // Each frame, so the board's gravity does not sink a long piece back over the edge between checks.
    protected override void LateUpdate() => keepOnBoard();

    protected override void OnDisable()
    {
        if (destructible != null) destructible.Split -= onSplit;
        CancelInvoke("check02");
        CancelInvoke("check1");
        // Hidden in the middle of a press (its shelf scrolled away): the release will not come.
        if (pressed) endPress();
    }

    private bool pressed;
    private bool enabledOnce;

    /// <summary>Every 0.2 s: a storeroom piece can be dragged only while there is stock; a baked-on
    /// topping checks its base; a crumb of 40 pixels or fewer goes away.</summary>
    private void check02()
    {
        if (GameObject.IsDestroyed) return;
        gateStoreDrag();
        if (isOnBread)
        {
            if (isCheckOnBread) checkOnBread();
            return;
        }
        if (colliderChild != null && getIngredientAmount() <= MIN_ALPHA_COUNT)
        {
            CancelInvoke("check02");
            deSpawn();
        }
    }

    private void gateStoreDrag()
    {
        if (!isStore || dragDrop == null) return;
        var gm = GameManager.getGm();
        var ea = gm == null ? 0 : ingredientData.is_special ? gm.getSpecialIngEa(ingredientData.ing_name) : gm.getIngEa(ingredientData.ing_name);
        dragDrop.Enabled = ea > 0;
    }

    /// <summary>Every second: back inside the working area, and the circle fitted to the opaque pixels.</summary>
    private void check1()
    {
        if (GameObject.IsDestroyed || isOnBread) return;
        if (watchPos)
        {
            var c = getCenterPos();
            var off = getCenterOffset();
            var p = Transform.Position;
            var x = p.X;
            var y = p.Y;
            if (c.X < Math.Min(watchPosXStart, watchPosXEnd) || c.X > Math.Max(watchPosXStart, watchPosXEnd)) x = (watchPosXStart + watchPosXEnd) / 2f - off.X;
            if (c.Y < Math.Min(watchPosYStart, watchPosYEnd) || c.Y > Math.Max(watchPosYStart, watchPosYEnd)) y = (watchPosYStart + watchPosYEnd) / 2f - off.Y;
            if (x != p.X || y != p.Y) Transform.Position = new Vector3(x, y, p.Z);
        }
        fitCollider();
    }

    /// <summary>
    /// On the board a piece is kept wholly on the board: where its opaque pixels hang over an edge it
    /// is pushed back by the overhang (a piece longer than the board keeps its centre where it is).
    /// </summary>
    public void keepOnBoard()
    {
        if (!watchPos || isOnBread || currentToolName() != ToolManager.TOOL_BOARD) return;
        var d = destructible;
        if (d == null || d.OpaqueCount == 0) return;
        var tm = ToolManager.getTm();
        var lo = tm.getToolMovePos(ToolManager.TOOL_BOARD + "_edge_left_bottom");
        var hi = tm.getToolMovePos(ToolManager.TOOL_BOARD + "_edge_right_top");
        if (lo == hi) return;
        var b = d.OpaqueLocalBounds;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(b.X, b.Y), new(b.X + b.Width, b.Y), new(b.X, b.Y + b.Height), new(b.X + b.Width, b.Y + b.Height)])
        {
            var w = Transform.TransformPoint(corner);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        var shift = new Vector2(overhang(min.X, max.X, lo.X, hi.X), overhang(min.Y, max.Y, lo.Y, hi.Y));
        if (shift == Vector2.Zero) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
    }

    /// <summary>How far a span must move to lie inside an edge pair; nothing when it is wider than they are.</summary>
    public static float overhang(float min, float max, float lo, float hi)
    {
        if (max - min > hi - lo) return 0f;
        if (min < lo) return lo - min;
        if (max > hi) return hi - max;
        return 0f;
    }

    /// <summary>Fits the circle collider to the rectangle of the opaque pixels.</summary>
    public void fitCollider()
    {
        var d = destructible;
        var cc = circleCollider;
        if (d == null || cc == null || d.OpaqueCount == 0) return;
        var b = d.OpaqueLocalBounds;
        var child = colliderChild?.Transform.LocalPosition ?? Vector3.Zero;
        var offset = new Vector2(b.X + b.Width * 0.5f + child.X, b.Y + b.Height * 0.5f + child.Y);
        var radius = Math.Max(b.Width, b.Height) * 0.5f;
        // Each change rebuilds the physics shape: change only what changed (a cut, a strike).
        if (cc.Offset != offset) cc.Offset = offset;
        if (cc.Radius != radius) cc.Radius = radius;
    }

    // ---- dragging ------------------------------------------------------------------------------

    public void OnPointerDown(PointerEventData e)
    {
        if (isAttached || isOnBread) return;
        toggleCollider(false);
        watchPos = false;
        var r = renderer;
        if (r != null)
        {
            if (r.MaskInteraction != MaskInteraction.None)
            {
                lastSmi = r.MaskInteraction;
                changeSrMaskOption(MaskInteraction.None);
            }
            lastSrSortingOrder = r.OrderInLayer;
        }
        changeSrSortingOrder(ORDER_DRAG);
        pressed = true;
        if (currentToolName() == ToolManager.TOOL_DECO)
        {
            var tm = ToolManager.getTm();
            tm.toggleDecoConsole(false);
            tm.setLastDecoIng(GameObject);
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        endPress();
        if (dragDrop is { Enabled: true }) ToolManager.play("ing_move");
    }

    private void endPress()
    {
        pressed = false;
        if (!isAttached && !isOnBread && !GameObject.IsDestroyed)
        {
            toggleCollider(true);
            if (!isStore) watchPos = true;
            if (lastSmi != MaskInteraction.None) changeSrMaskOption(lastSmi);
            if (lastSrSortingOrder != 0) changeSrSortingOrder(lastSrSortingOrder);
            lastSmi = MaskInteraction.None;
            lastSrSortingOrder = 0;
            if (currentToolName() == ToolManager.TOOL_DECO && GameObject.ActiveInHierarchy) ToolManager.getTm().toggleDecoConsole(true);
        }
    }

    public void OnReturnEnd()
    {
        if (isStore) toggleCollider(true);
    }

    // ---- cooking -------------------------------------------------------------------------------

    /// <summary>One cooking tick; returns whether the piece is burned.</summary>
    public bool cookIngredient(float power)
    {
        checkOnBreadInOven();
        if (isSticky()) cookToppings(power);
        var d = ingredientData;
        if (!d.is_fire_cook) return ingredientStatus.isBurned;
        ref var s = ref ingredientStatus;
        if (!s.isCooked)
        {
            s.cookPoint += power;
            if (d.fire_cook_rare <= s.cookPoint && s.cookPoint < d.fire_cook_medium)
            {
                tint(TINT_RARE);
                s.cookStatus = IngredientStatus.STATUS_RARE;
            }
        }
        else if (!s.isBurned) s.cookPoint += power;
        if (!s.isCooked)
        {
            if (d.fire_cook_medium <= s.cookPoint && s.cookPoint < d.fire_cook_done)
            {
                changeSpriteToCook();
                s.isCooked = true;
                s.cookStatus = IngredientStatus.STATUS_MEDIUM;
                ToolManager.getTm()?.actionWagonMode();
            }
            if (!s.isCooked) return s.isBurned;
        }
        if (d.fire_cook_done <= s.cookPoint && s.cookPoint < d.fire_cook_burn)
        {
            tint(TINT_DONE);
            s.cookStatus = IngredientStatus.STATUS_DONE;
        }
        if (s.isCooked && !s.isBurned && s.cookPoint >= d.fire_cook_burn)
        {
            tint(TINT_BURN);
            s.isBurned = true;
            s.cookStatus = IngredientStatus.STATUS_BURN;
        }
        return s.isBurned;
    }

    /// <summary>The toppings baked on this base cook with it, last first; the walk allocates nothing.</summary>
    private void cookToppings(float power)
    {
        var list = getChildListTransform();
        if (list == null) return;
        var children = list.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i >= children.Count) continue;
            var c = children[i];
            if (c.IsDestroyed) continue;
            c.GetComponent<IngredientInGame>()?.cookIngredient(power);
        }
    }

    private void tint(Color c)
    {
        if (renderer != null) renderer.Tint = c;
    }

    /// <summary>Shows the cooked picture of the ingredient, when there is one.</summary>
    public void changeSpriteToCook()
    {
        var d = destructible;
        var name = d?.SpriteName ?? renderer?.Sprite?.Name ?? "";
        if (name.Contains("cooked_", StringComparison.Ordinal)) return;
        var baseName = name;
        var slash = baseName.LastIndexOf('/');
        if (slash >= 0) baseName = baseName[(slash + 1)..];
        var sprite = Runtime.Resources.LoadSprite("Img/Ingredients/cooked_" + baseName);
        if (sprite == null) return;
        if (d != null && d.PixelWidth == sprite.Rect.Width && d.PixelHeight == sprite.Rect.Height) d.ChangeSprite(sprite);
        else if (renderer != null && d == null) renderer.Sprite = sprite;
        else if (d != null) d.ChangeSprite(sprite);
    }

    // ---- cutting -------------------------------------------------------------------------------

    private void onSplit(DestructibleSplit split)
    {
        removeExtra(true);
        if (split.Kind != SplitKind.Cut) return;
        var myToppings = toppings().ToList();
        foreach (var piece in split.Pieces)
        {
            if (ReferenceEquals(piece, GameObject) || piece.IsDestroyed) continue;
            var other = piece.GetComponent<IngredientInGame>();
            if (other == null) continue;
            other.ingredientData = ingredientData;
            other.ingredientStatus = ingredientStatus;
            other.removeExtra(false);
            if (!isSticky()) continue;
            var theirs = other.toppings().ToList();
            for (var i = 0; i < theirs.Count && i < myToppings.Count; i++)
            {
                theirs[i].ingredientData = myToppings[i].ingredientData;
                theirs[i].ingredientStatus = myToppings[i].ingredientStatus;
                if (theirs[i].renderer != null && myToppings[i].renderer != null)
                {
                    theirs[i].renderer!.OrderInLayer = myToppings[i].renderer!.OrderInLayer;
                    theirs[i].renderer!.MaskInteraction = myToppings[i].renderer!.MaskInteraction;
                }
            }
        }
        ToolManager.getTm()?.showBoardSliceFlick(getCenterPos());
    }

    private void removeExtra(bool burst)
    {
        var extra = GameObject.Find("extra");
        if (extra == null) return;
        Scene.Destroy(extra);
        if (!burst) return;
        var fx = GameObject.Find("effect/extra");
        if (fx == null) return;
        fx.SetActive(true);
        fx.GetComponent<ParticleEmitter>()?.Play();
    }

    // ---- contacts ------------------------------------------------------------------------------

    public void OnTriggerEnter(Collider2D other)
    {
        if (isOnBread || GameObject.IsDestroyed) return;
        var o = other.GameObject;
        var drop = o.GetComponentInParent<DropSauce>();
        if (drop != null)
        {
            applySauce(drop);
            drop.deSpawnDelay(0.1f);
            return;
        }
        if (o.Tag == "mortar_bar" && !isFracture) hitByPestle();
    }

    /// <summary>A pestle strike: breaks the piece (at most once a second) and throws it up.</summary>
    public void hitByPestle()
    {
        if (isFracture) return;
        isFracture = true;
        var d = destructible;
        if (d != null && d.FracturePointCount > 1)
        {
            d.Fracture();
            ToolManager.getTm()?.actionWagonMode();
        }
        body?.AddForce(new Vector2(0f, 200f));
        Invoke("clearFracture", 1f, () => isFracture = false);
        ToolManager.play("mortar_hit");
    }

    /// <summary>Seasons the piece with a sauce drop that has not been used yet.</summary>
    public void applySauce(DropSauce drop)
    {
        var sauce = drop.takeSauce();
        if (sauce == null) return;
        ingredientStatus.applySauce(sauce);
        SauceGlaze.glaze(this, drop.Transform.Position2, drop.color);
    }

    // ---- toppings on a base --------------------------------------------------------------------

    /// <summary>The oven tray went in (true) or out: drag is off while in, and a topping looks for its base.</summary>
    public void toggleInOutOven(bool flag)
    {
        onBreadTr = null;
        onBreadIig = null;
        onBreadTime = 0;
        isInOven = flag;
        if (isOnBread) return;
        if (dragDrop != null) dragDrop.Enabled = !flag;
        if (!flag || isSticky()) return;
        var centre = getCenterPos();
        PhysicsSystem.Of(Scene).OverlapPoint(centre, hits);
        foreach (var c in hits)
        {
            if (c.GameObject.Tag != "ingredient_collider") continue;
            var owner = c.GameObject.GetComponentInParent<IngredientInGame>();
            if (owner == null || owner == this || !owner.isSticky()) continue;
            onBreadIig = owner;
            onBreadTr = owner.GameObject;
            break;
        }
        hits.Clear();
    }

    private void checkOnBreadInOven()
    {
        if (isSticky() || !isInOven || onBreadIig == null || isOnBread) return;
        if (onBreadIig.GameObject.IsDestroyed) return;
        onBreadTime++;
        if (onBreadTime > 3) attachToBread();
    }

    /// <summary>Bakes this topping onto its base: it no longer drags, cuts or collides on its own.</summary>
    public void attachToBread()
    {
        var bread = onBreadIig;
        if (bread == null) return;
        var list = bread.getChildListTransform();
        if (list == null) return;
        watchPos = false;
        GameObject.SetParent(list, true);
        toggleCollider(false);
        removeComponent(dragDrop);
        drag = null;
        removeComponent(body);
        rb = null;
        if (colliderChild is { } cc) Scene.Destroy(cc);
        if (destructible != null) destructible.Indestructible = true;
        isOnBread = true;
        isCheckOnBread = true;
        changeSrSortingOrder((bread.renderer?.OrderInLayer ?? ORDER_OVEN_STICKY) + 2);
    }

    private void removeComponent(Component? c)
    {
        if (c == null) return;
        c.Enabled = false;
        GameObject.RemoveComponent(c);
    }

    /// <summary>A baked-on topping stays only while its base is still under its centre.</summary>
    private void checkOnBread()
    {
        var bread = GameObject.Parent?.Parent;
        if (bread == null) return;
        var baseIig = bread.GetComponent<IngredientInGame>();
        if (baseIig == null || baseIig.isAttached) return;
        PhysicsSystem.Of(Scene).OverlapPoint(getCenterPos(), hits);
        var found = false;
        foreach (var c in hits)
        {
            if (c.GameObject.Tag != "ingredient_collider") continue;
            if (ReferenceEquals(c.GameObject.GetComponentInParent<IngredientInGame>()?.GameObject, bread)) { found = true; break; }
        }
        hits.Clear();
        if (found)
        {
            if (baseIig.renderer != null && renderer != null) renderer.OrderInLayer = baseIig.renderer.OrderInLayer + 1;
            return;
        }
        CancelInvoke("check02");
        deSpawn();
    }
}
