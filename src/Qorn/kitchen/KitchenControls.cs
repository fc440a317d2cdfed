using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>A world object that does something when tapped (a press and release on it without a drag).</summary>
public class TapAction : Component, IPointerClickHandler
{
    public Action? onTap;

    public virtual void OnPointerClick(PointerEventData e) => onTap?.Invoke();
}

/// <summary>A tool on the counter: tapping it opens its panel.</summary>
public class ToolOpener : TapAction
{
    public string toolName = "";

    public override void OnPointerClick(PointerEventData e) => ToolManager.getTm()?.openTool(toolName);
}

/// <summary>The storeroom basket on the counter.</summary>
public sealed class Basket : ToolOpener
{
    public Basket() => toolName = ToolManager.TOOL_STORE;
}

/// <summary>The cutting board on the counter.</summary>
public sealed class Board : ToolOpener
{
    public Board() => toolName = ToolManager.TOOL_BOARD;
}

/// <summary>The frying pan on the counter.</summary>
public sealed class Pan : ToolOpener
{
    public Pan() => toolName = ToolManager.TOOL_PAN;
}

/// <summary>The soup pot on the counter.</summary>
public sealed class Pot : ToolOpener
{
    public Pot() => toolName = ToolManager.TOOL_POT;
}

/// <summary>The mortar on the counter.</summary>
public sealed class Mortar : ToolOpener
{
    public Mortar() => toolName = ToolManager.TOOL_MORTAR;
}

/// <summary>The oven on the counter.</summary>
public sealed class Oven : ToolOpener
{
    public Oven() => toolName = ToolManager.TOOL_OVEN;
}

/// <summary>The beer barrel on the counter.</summary>
public sealed class Beer : ToolOpener
{
    public Beer() => toolName = ToolManager.TOOL_BEER;
}

/// <summary>The dim area around an open panel: tapping it closes every panel (the stall's tool stays open).</summary>
public sealed class ToolBack : TapAction
{
    public override void OnPointerClick(PointerEventData e)
    {
        var tm = ToolManager.getTm();
        if (tm == null || tm.isWagonLayout) return;
        tm.closeAllTool();
    }
}

/// <summary>A tab of the sub-menu ("sub_menu") or of the storeroom shelves ("store").</summary>
public sealed class ToolTab : TapAction
{
    public string tabType = "sub_menu";
    public string type = "";

    public override void OnPointerClick(PointerEventData e)
    {
        var tm = ToolManager.getTm();
        if (tm == null) return;
        if (tabType == "sub_menu") tm.switchToolSubMenu(type, true);
        else if (tabType == "store") tm.switchStoreMenu(type);
    }
}

/// <summary>The question-mark button of a panel: opens that tool's help page.</summary>
public sealed class HelpToolBtn : TapAction
{
    public string key = "";

    public override void OnPointerClick(PointerEventData e) => ToolManager.getTm()?.toggleHelpTool(true, key);
}

/// <summary>The help overlay: a tap closes it.</summary>
public sealed class HelpTool : TapAction
{
    public override void OnPointerClick(PointerEventData e) => ToolManager.getTm()?.toggleHelpTool(false, null);
}

/// <summary>The pot's strainer switch.</summary>
public sealed class PotFilter : TapAction
{
    public override void OnPointerClick(PointerEventData e) => ToolManager.getTm()?.togglePotFilter();
}

/// <summary>The oven tray's push-in / pull-out button.</summary>
public sealed class OvenInOut : TapAction
{
    public override void OnPointerClick(PointerEventData e) => ToolManager.getTm()?.toggleOvenInOutBtn();
}

/// <summary>The storeroom's undo button.</summary>
public sealed class StoreUndo : TapAction
{
    public override void OnPointerClick(PointerEventData e) => ToolManager.getTm()?.undoStoreAddList();
}

/// <summary>The tray of the plating table: a tap hides the decoration console.</summary>
public sealed class Tray : TapAction
{
    public override void OnPointerClick(PointerEventData e) => ToolManager.getTm()?.toggleDecoConsole(false);
}

/// <summary>The put-into-bowl button of the sub-menu.</summary>
public sealed class PutToBowl : TapAction
{
    public override void OnPointerClick(PointerEventData e)
    {
        var tm = ToolManager.getTm();
        if (tm == null) return;
        tm.handOver("tool_board_chop", "tool_board_close", ToolManager.TOOL_BOARD, "tool_board_put_bowl");
        tm.handOver("tool_pan_sauce_drop", "tool_pan_close", ToolManager.TOOL_PAN, "tool_pan_put_bowl");
        tm.hideTutorialPointer("sub_tool_to_bowl");
        tm.toggleDecoConsole(false);
        if (tm.putToBowl()) tm.switchToolSubMenu("ingredient", true);
    }
}

/// <summary>The pan's handle: dragging it up and down tosses the pieces in the pan.</summary>
public sealed class PanHandle : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    public float dragSpeed;
    private Vector2 last;

    public void OnPointerDown(PointerEventData e) => last = e.ScreenPosition;

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        // Screen y grows downwards; a pull upwards tosses upwards.
        var dy = last.Y - e.ScreenPosition.Y;
        ToolManager.getTm()?.movePan(dy * dragSpeed);
        last = e.ScreenPosition;
    }
}

/// <summary>The mortar's pestle: dragged up and down within its band.</summary>
public sealed class UpDownDraggableObj : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public float dragSpeed;
    public float minY;
    public float maxY;
    public Vector2 lastMousePos;
    public bool isTouch;

    public void OnPointerDown(PointerEventData e)
    {
        isTouch = true;
        lastMousePos = e.ScreenPosition;
    }

    public void OnPointerUp(PointerEventData e) => isTouch = false;

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (!isTouch) return;
        var dy = lastMousePos.Y - e.ScreenPosition.Y;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = Math.Clamp(p.Y + dy * dragSpeed, minY, maxY) };
        lastMousePos = e.ScreenPosition;
    }

    public void OnEndDrag(PointerEventData e) => isTouch = false;
}
