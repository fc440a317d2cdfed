using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// One piece of food: a whole ingredient waiting in a storeroom slot, a piece in a bowl, on a tool or
/// on the serving dish, or a topping baked onto a sticky base. It carries its content record and its
/// own cooking and taste state, reacts to drags, cuts, pestle strikes, sauce drops and the cooking
/// tick, and keeps itself inside the working area of the tool it lies on.
/// </summary>
public sealed partial class IngredientInGame : Component, IDropTarget, IDragReturnHandler, IPointerDownHandler, IPointerUpHandler, ITriggerEnterHandler
{
    // Layer orders of a piece's picture.
    public const int ORDER_DRAG = 3000;
    public const int ORDER_STORE = 2008;
    public const int ORDER_TOOL = 1008;
    public const int ORDER_OVEN = 1004;
    public const int ORDER_OVEN_STICKY = 1003;
    public const int ORDER_SOUP_FIRST = 1003;
    public const int ORDER_SOUP_OTHER = 1005;
    public const int MIN_ALPHA_COUNT = 40;

    public static readonly Color TINT_RARE = new(1f, 1f, 0.5f, 1f);
    public static readonly Color TINT_DONE = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color TINT_BURN = new(0f, 0f, 0f, 1f);

    public Ingredients ingredientData = new();
    public IngredientStatus ingredientStatus;
    public bool isStore;
    public int slotIndex;
    public Vector3 initPos;
    public bool isAttached;
    public GameObject? parentBowlObj;
    public bool isFracture;
    public bool isInOven;
    public bool watchPos;
    public float watchPosXStart;
    public float watchPosXEnd;
    public float watchPosYStart;
    public float watchPosYEnd;
    public MaskInteraction lastSmi;
    public int lastSrSortingOrder;
    public GameObject? onBreadTr;
    public IngredientInGame? onBreadIig;
    public int onBreadTime;
    public bool isCheckOnBread = true;

    /// <summary>Baked onto a sticky base: moves, cooks and is served with it.</summary>
    public bool isOnBread;

    private SpriteRenderer? sr;
    private Rigidbody? rb;
    private CircleCollider? circle;
    private DragDrop? drag;
    private DestructibleSprite? ds;

    public SpriteRenderer? renderer => sr ??= GameObject.GetComponent<SpriteRenderer>();
    public Rigidbody? body => rb ??= GameObject.GetComponent<Rigidbody>();
    public CircleCollider? circleCollider => circle ??= GameObject.GetComponent<CircleCollider>();
    public DragDrop? dragDrop => drag ??= GameObject.GetComponent<DragDrop>();
    public DestructibleSprite? destructible => ds ??= GameObject.GetComponent<DestructibleSprite>();

    /// <summary>The piece's shape collider (off while it lies in a bowl).</summary>
    public GameObject? colliderChild => GameObject.Find("Collider");

    protected override void OnCloned(Component original, CloneMap map)
    {
        sr = null;
        rb = null;
        circle = null;
        drag = null;
        ds = null;
        pressed = false;
    }

    // ---- reading -------------------------------------------------------------------------------

    public IngredientStatus getIngredientStatus() => ingredientStatus;

    public Ingredients getIngredientsData() => ingredientData;

    /// <summary>The piece's amount: the opaque pixels of its picture now.</summary>
    public int getIngredientAmount() => destructible?.OpaqueCount ?? 0;

    /// <summary>What the piece gives a soup per second: its share of its first size times the record's savory point.</summary>
    public float getSavoryPoint()
    {
        var d = destructible;
        if (d == null) return ingredientData.savory_point;
        return d.OpaqueCount / (d.InitialOpaqueCount + 0.1f) * ingredientData.savory_point;
    }

    /// <summary>The container of the toppings baked onto this piece (sticky bases only).</summary>
    public GameObject? getChildListTransform() => GameObject.Find("list");

    public bool isSticky() => ingredientData.is_sticky;

    /// <summary>The toppings lying on this sticky base, in list order.</summary>
    public IEnumerable<IngredientInGame> toppings()
    {
        var list = getChildListTransform();
        if (list == null) yield break;
        foreach (var c in list.Children.ToArray())
        {
            if (c.IsDestroyed) continue;
            var t = c.GetComponent<IngredientInGame>();
            if (t != null) yield return t;
        }
    }

    /// <summary>The base this topping is baked onto (the owner of the list it lies in), or none.</summary>
    public IngredientInGame? breadUnder() => isOnBread ? GameObject.Parent?.Parent?.GetComponent<IngredientInGame>() : null;

    /// <summary>The tool this piece lies on (the tool name of its parent list), or none.</summary>
    public string? currentToolName() => GameObject.Parent?.GetComponent<ToolList>()?.toolName;

    // ---- creation ------------------------------------------------------------------------------

    /// <summary>Becomes the whole piece waiting in storeroom slot <paramref name="index"/>.</summary>
    public void initAtStore(int index, Ingredients ingredients)
    {
        ingredientData = ingredients;
        ingredientStatus = IngredientStatus.fresh(ingredients);
        isStore = true;
        initPos = Transform.LocalPosition;
        Transform.LocalScale = new Vector2(ingredients.ing_store_scale, ingredients.ing_store_scale);
        slotIndex = index;
        setKinematic();
        toggleCollider(true);
        if (dragDrop != null)
        {
            dragDrop.Enabled = true;
            dragDrop.RequiresTarget = true;
            dragDrop.AcceptOnly("bowl", "trash");
        }
        changeSrSortingOrder(ORDER_STORE);
        if (GameObject.ActiveInHierarchy) gateStoreDrag();
    }

    /// <summary>Becomes a free piece made directly on a tool (the caller then lays it on the tool).</summary>
    public void initAtTools(Ingredients ingredients)
    {
        ingredientData = ingredients;
        ingredientStatus = IngredientStatus.fresh(ingredients);
        isStore = false;
        initPos = Transform.LocalPosition;
        setKinematic();
        toggleCollider(true);
        if (dragDrop != null)
        {
            dragDrop.Enabled = true;
            dragDrop.RequiresTarget = false;
            dragDrop.AcceptOnly("bowl", "trash");
        }
        changeSrSortingOrder(ORDER_STORE);
    }

    private void setKinematic()
    {
        var b = body;
        if (b == null) return;
        b.BodyType = BodyKind.Kinematic;
        b.Velocity = Vector2.Zero;
        b.AngularVelocity = 0f;
    }

    private void setDynamic(float gravity)
    {
        var b = body;
        if (b == null) return;
        b.BodyType = BodyKind.Dynamic;
        b.GravityScale = gravity;
        b.FreezeRotation = false;
    }

    // ---- bowls and tools -----------------------------------------------------------------------

    /// <summary>Moves the piece into a bowl; a storeroom piece takes one unit of stock and refills its slot.</summary>
    public void attachToBowl(GameObject bowlObj, bool sound)
    {
        var tm = ToolManager.getTm();
        if (tm != null && tm.isToolOpen(ToolManager.TOOL_STORE))
        {
            if (!ToolManager.isStepDoneT("tool_store_main")) ToolManager.stepDone("tool_store_main");
            else if (!ToolManager.isStepDoneT("tool_store_sub")) ToolManager.stepDone("tool_store_sub");
        }
        parentBowlObj = bowlObj;
        isAttached = true;
        foreach (var t in toppings()) t.isCheckOnBread = false;
        watchPos = false;
        var list = bowlObj.Find("list") ?? bowlObj;
        GameObject.SetParent(list, false);
        Transform.LocalScale = new Vector2(ingredientData.ing_bowl_scale, ingredientData.ing_bowl_scale);
        var rnd = Runtime.Random;
        Transform.LocalPosition = new Vector3(rnd.Range(-0.5f, 0.5f), rnd.Range(-0.5f, 0.5f), -2f);
        Transform.LocalRotation = 0f;
        setKinematic();
        if (body != null) body.FreezeRotation = true;
        if (dragDrop != null)
        {
            dragDrop.RequiresTarget = false;
            dragDrop.Enabled = false;
        }
        if (circleCollider != null) circleCollider.Enabled = false;
        changeSrMaskOption(MaskInteraction.VisibleInsideMask);
        changeSrSortingOrder(ORDER_STORE);
        colliderChild?.SetActive(false);
        if (isStore)
        {
            isStore = false;
            if (tm != null)
            {
                tm.refillIngredient(slotIndex, ingredientData);
                tm.addStoreUndoList(GameObject);
            }
        }
        toggleSmoke(false);
        if (sound) ToolManager.play("ing_move");
    }

    private void commonOnTool(GameObject list)
    {
        isAttached = false;
        parentBowlObj = null;
        foreach (var t in toppings()) t.isCheckOnBread = true;
        GameObject.SetParent(list, true);
        Transform.LocalScale = Vector2.One;
        setDynamic(1f);
        if (circleCollider != null) circleCollider.Enabled = true;
        if (dragDrop != null) dragDrop.Enabled = true;
        changeSrMaskOption(MaskInteraction.None);
        changeSrSortingOrder(ORDER_TOOL);
        colliderChild?.SetActive(true);
    }

    public void dropOnBoard(GameObject list)
    {
        if (ToolManager.isStepDoneT("tool_board")) ToolManager.stepDone("tool_board_drop");
        commonOnTool(list);
        setToolWatchMoveRange();
        if (body != null) body.GravityScale = 0.5f;
        toggleSmoke(true);
    }

    public void dropOnMortar(GameObject list)
    {
        commonOnTool(list);
        setToolWatchMoveRange();
        changeSrMaskOption(MaskInteraction.VisibleInsideMask);
        changeSrSortingOrder(ORDER_TOOL);
        toggleSmoke(true);
    }

    public void dropOnPan(GameObject list)
    {
        if (ToolManager.isStepDoneT("tool_pan")) ToolManager.stepDone("tool_pan_drop");
        commonOnTool(list);
        setToolWatchMoveRange();
        if (body != null) body.GravityScale = 0f;
        var rnd = Runtime.Random;
        forceTo(new Vector2(rnd.Range(-5f, 5f), rnd.Range(-30f, 30f)));
        toggleSmoke(false);
    }

    public void dropOnOven(GameObject list)
    {
        commonOnTool(list);
        setToolWatchMoveRange();
        changeSrMaskOption(MaskInteraction.VisibleInsideMask);
        if (isSticky())
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Z = p.Z + 1f };
            changeSrSortingOrder(ORDER_OVEN_STICKY);
        }
        else changeSrSortingOrder(ORDER_OVEN);
        setKinematic();
        toggleSmoke(false);
    }

    public void dropOnPot(GameObject list)
    {
        commonOnTool(list);
        var tm = ToolManager.getTm();
        var pos = tm.getPotPos(out var index);
        floatAt(pos, index);
        toggleSmoke(false);
    }

    /// <summary>Lies on the plating table: on a plate it stays put; in a serving bowl of soup it floats.</summary>
    public void dropOnDeco(GameObject list, bool isBowl)
    {
        if (ToolManager.isStepDoneT("tool_deco_bowl_tab")) ToolManager.stepDone("tool_deco_drop");
        commonOnTool(list);
        if (isBowl)
        {
            var pos = ToolManager.getTm().getPlateBowlPos(out var index);
            floatAt(pos, index);
        }
        else
        {
            setToolWatchMoveRange();
            setKinematic();
        }
        toggleSmoke(true);
    }

    private void floatAt(Vector3 pos, int index)
    {
        var c = getCenterPos();
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + pos.X - c.X, p.Y + pos.Y - c.Y, p.Z);
        setToolWatchMoveRange();
        watchPosYStart = pos.Y;
        watchPosYEnd = pos.Y;
        if (body != null) body.GravityScale = 0f;
        changeSrMaskOption(MaskInteraction.VisibleInsideMask);
        changeSrSortingOrder(index == 0 ? ORDER_SOUP_FIRST : ORDER_SOUP_OTHER);
        forceTo(new Vector2(Runtime.Random.Range(-10f, 10f), 0f));
    }

    /// <summary>Takes the working area of the tool the piece lies on; with no tool it stops watching.</summary>
    public void setToolWatchMoveRange()
    {
        var tool = currentToolName();
        if (tool == null)
        {
            watchPos = false;
            return;
        }
        var tm = ToolManager.getTm();
        var a = tm.getToolMovePos(tool + "_left_bottom");
        var b = tm.getToolMovePos(tool + "_right_top");
        watchPosXStart = a.X;
        watchPosXEnd = b.X;
        watchPosYStart = a.Y;
        watchPosYEnd = b.Y;
        watchPos = true;
    }

    // ---- centre and pictures -------------------------------------------------------------------

    public Vector2 getCenterOffset()
    {
        var off = circleCollider?.Offset ?? Vector2.Zero;
        var rad = Transform.Rotation * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(rad);
        var scale = Transform.LossyScale;
        off *= scale;
        return new Vector2(off.X * c - off.Y * s, off.X * s + off.Y * c);
    }

    public Vector2 getCenterPos() => Transform.Position2 + getCenterOffset();

    public void changeSrSortingOrder(int order)
    {
        if (renderer != null) renderer.OrderInLayer = order;
        if (!isSticky()) return;
        foreach (var t in toppings()) t.changeSrSortingOrder(order + 2);
    }

    public void changeSrMaskOption(MaskInteraction mode)
    {
        if (renderer != null) renderer.MaskInteraction = mode;
        if (!isSticky()) return;
        foreach (var t in toppings()) t.changeSrMaskOption(mode);
    }

    public void toggleCollider(bool flag)
    {
        if (circleCollider != null) circleCollider.Enabled = flag;
    }

    /// <summary>A storeroom piece jumps back to its slot.</summary>
    public void moveToInitStorePos()
    {
        Transform.LocalPosition = initPos;
        toggleCollider(true);
    }

    public void forceTo(Vector2 force)
    {
        var b = body;
        if (b == null || b.BodyType != BodyKind.Dynamic) return;
        b.AddForce(force);
    }

    public void forceTo(float power) => forceTo(new Vector2(Runtime.Random.Range(-5f, 5f), power));

    /// <summary>Steam rises only from a piece that is big enough and has had some heat.</summary>
    public void toggleSmoke(bool flag)
    {
        var smoke = GameObject.Find("effect/smoke");
        if (smoke == null) return;
        var on = flag && getIngredientAmount() > 100 && ingredientStatus.cookPoint > 0f;
        var emitter = smoke.GetComponent<ParticleEmitter>();
        smoke.SetActive(on);
        if (emitter != null)
        {
            if (on) emitter.Play();
            else emitter.Stop();
        }
    }

    /// <summary>Destroys the piece with its toppings.</summary>
    public void deSpawn() => Scene.Destroy(GameObject);

    public void OnDrop(GameObject dropped) { }
}
