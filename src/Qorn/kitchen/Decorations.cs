/*
 * Handles the plates and decorations used on the plating table, and the turning and restacking of
 * what lies there. A decoration starts in its slot through init; DropZone then calls dropOnZone,
 * which moves it into the area and has its slot refilled. From then on isInSlot is false, and
 * pressing it registers it with ToolManager as the last decoration and hides the console until
 * release. DepthRotation acts on its own object: flags drive the rotation frame by frame, while
 * restacking is done at once.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>A plate or serving bowl in the plate panel; a tap chooses it for the dish.</summary>
public sealed class Plate : TapAction
{
    public int index;
    public Plates plateData = new();

    public void init(int idx, Plates data)
    {
        index = idx;
        plateData = data;
    }

    /// <summary>
    /// Only the presence of the name in the upgrade list counts, not its value. Decorations look in
    /// the same list.
    /// </summary>
    public bool isUnlocked() => plateData.is_free || GameManager.getGm().decoUpgradeList.ContainsKey(plateData.name);

    public override void OnPointerClick(PointerEventData e)
    {
        if (!isUnlocked()) return;
        ToolManager.getTm()?.changePlate(plateData.name, plateData.is_bowl);
    }
}

/// <summary>A decoration: waiting in its slot, or placed on the plating table or the beer cup.</summary>
public sealed class DecoInGame : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// The three orders rank cup below tool below UI. A placed decoration gets UI_ORDER while it is
    /// held and falls back to its own order on release.
    /// </summary>
    public const int UI_ORDER = 2010;
    public const int TOOL_ORDER = 1010;
    public const int CUP_ORDER = 1007;

    public Decos decosData = new();
    /// <summary>
    /// Slot number, handed back to refillDecos on placement so that the right slot is refilled.
    /// </summary>
    public int idx;
    public bool isInSlot;
    public Vector3 initPos;

    private SpriteRenderer? sr => GameObject.GetComponent<SpriteRenderer>();
    private DragDrop? drag => GameObject.GetComponent<DragDrop>();

    public bool isUnlocked() => decosData.is_free || GameManager.getGm().decoUpgradeList.ContainsKey(decosData.name);

    /// <summary>
    /// Call this once the object stands in its slot, because the current local position is stored
    /// as the place moveToInSlot returns to. A locked decoration is set up in the same way but
    /// can't be dragged.
    /// </summary>
    public void init(int index, Decos decos)
    {
        decosData = decos;
        idx = index;
        isInSlot = true;
        initPos = Transform.LocalPosition;
        if (sr != null) sr.OrderInLayer = UI_ORDER;
        Transform.LocalScale = new Vector2(decos.deco_menu_scale, decos.deco_menu_scale);
        if (drag != null)
        {
            drag.RequiresTarget = true;
            drag.AcceptOnly("drop_deco", "trash");
        }
        toggleDrag(isUnlocked());
    }

    public void toggleDrag(bool flag)
    {
        if (drag != null) drag.Enabled = flag;
    }

    /// <summary>Placed on a decoration area: its slot gets a fresh copy, and it now only goes to the trash.</summary>
    public void dropOnZone(GameObject zone)
    {
        // A placed decoration dropped again on the area it already lies in needs no work; going on
        // would refill its slot a second time.
        if (!isInSlot && GameObject.Parent == zone.Find("deco")) return;
        var tm = ToolManager.getTm();
        isInSlot = false;
        if (drag != null)
        {
            drag.AcceptOnly("trash");
            drag.RequiresTarget = false;
        }
        var container = zone.Find("deco") ?? zone;
        GameObject.SetParent(container, true);
        tm.refillDecos(idx, decosData);
        var cup = decosData.deco_type == "cup";
        if (sr != null) sr.OrderInLayer = cup ? CUP_ORDER : TOOL_ORDER;
        // Slot and area use different scales, so the menu scale set by init is replaced here.
        Transform.LocalScale = new Vector2(decosData.deco_zone_scale, decosData.deco_zone_scale);
        // Cup decorations skip the restacking of the plate's list and refresh the beer tip
        // instead.
        if (!cup)
        {
            tm.sortZindexDecoDecoList();
            tm.refreshPlateDecoTip();
        }
        else tm.refreshBeerDecoTip();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (isInSlot) return;
        if (sr != null) sr.OrderInLayer = UI_ORDER;
        var tm = ToolManager.getTm();
        tm.toggleDecoConsole(false);
        tm.setLastDecoIng(GameObject);
    }

    public void OnPointerUp(PointerEventData e)
    {
        // The object may already be destroyed when the release arrives, so it is checked before
        // its renderer is touched. The sound plays in either case, also for a decoration still in
        // its slot.
        if (!isInSlot && !GameObject.IsDestroyed)
        {
            if (sr != null) sr.OrderInLayer = decosData.deco_type == "cup" ? CUP_ORDER : TOOL_ORDER;
            ToolManager.getTm().toggleDecoConsole(true);
        }
        ToolManager.play("ing_move");
    }

    /// <summary>
    /// Restores position and scale only; parent, drag rules and isInSlot stay as they are.
    /// </summary>
    public void moveToInSlot()
    {
        Transform.LocalPosition = initPos;
        Transform.LocalScale = new Vector2(decosData.deco_menu_scale, decosData.deco_menu_scale);
    }

    /// <summary>
    /// The type is read first and the object destroyed at once, so the tip is refreshed when the
    /// decoration is already gone.
    /// </summary>
    public void deSpawn(bool refreshTip)
    {
        var cup = decosData.deco_type == "cup";
        Scene.DestroyImmediate(GameObject);
        if (!refreshTip) return;
        var tm = ToolManager.getTm();
        if (cup) tm.refreshBeerDecoTip();
        else tm.refreshPlateDecoTip();
    }
}

/// <summary>Turns and restacks the piece or decoration the decoration console points at.</summary>
public sealed class DepthRotation : Component
{
    public const float SPEED = 80f;

    /// <summary>"ing" for an ingredient piece, else "deco".</summary>
    public string type = "deco";
    public bool isLeftRotate;
    public bool isRightRotate;

    public void rotateLeft(bool flag) => isLeftRotate = flag;

    public void rotateRight(bool flag) => isRightRotate = flag;

    /// <summary>
    /// Rotation follows elapsed time, not frame count: half a second at SPEED 80 turns it by 40.
    /// With both flags set the two steps cancel out.
    /// </summary>
    protected override void Update()
    {
        if (isLeftRotate) Transform.LocalRotation += SPEED * Runtime.Clock.DeltaTime;
        if (isRightRotate) Transform.LocalRotation -= SPEED * Runtime.Clock.DeltaTime;
    }

    /// <summary>
    /// Decorations can always be restacked, ingredient pieces only while their current tool is the
    /// plating table.
    /// </summary>
    private bool canRestack() => type != "ing" || GameObject.GetComponent<IngredientInGame>()?.currentToolName() == ToolManager.TOOL_DECO;

    /// <summary>Changes places with the next object of the same container (drawn nearer).</summary>
    public void upZindex() => swapWith(+1);

    /// <summary>Changes places with the previous object of the same container.</summary>
    public void downZindex() => swapWith(-1);

    /// <summary>
    /// Swaps depth and sibling position together so that the two orders stay in step. With children
    /// [A, B, C], moving B up gives i = 1 and j = 2, and the result is [A, C, B]. At either end of
    /// the list nothing happens.
    /// </summary>
    private void swapWith(int step)
    {
        if (!canRestack() || GameObject.Parent == null) return;
        var siblings = GameObject.Parent.Children;
        var i = -1;
        for (var k = 0; k < siblings.Count; k++)
            if (ReferenceEquals(siblings[k], GameObject)) { i = k; break; }
        var j = i + step;
        if (i < 0 || j < 0 || j >= siblings.Count) return;
        var other = siblings[j];
        // Both positions are copied before either is written, otherwise the second object would
        // get its own Z back. X and Y stay, so nothing shifts on the plate.
        var a = Transform.LocalPosition;
        var b = other.Transform.LocalPosition;
        Transform.LocalPosition = a with { Z = b.Z };
        other.Transform.LocalPosition = b with { Z = a.Z };
        GameObject.SetSiblingIndex(j);
    }
}
