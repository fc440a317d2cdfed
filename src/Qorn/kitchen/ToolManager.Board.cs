using System.Numerics;
using Qorn.Engine;

namespace Qorn;

// The cutting board's limit and spark, the mortar's restacking, and the stock grant of a new game.
public sealed partial class ToolManager
{
    /// <summary>The board holds at most <see cref="MAX_BOARD_OBJ"/> objects.</summary>
    public bool isBoardListCountOk() => (getToolList(TOOL_BOARD)?.Children.Count ?? 0) <= MAX_BOARD_OBJ;

    public void setBoardMaxMsg() => UM?.setBottomMsg(Terms.get("ui/msg_too_many_ing"), 1f);

    /// <summary>On a wagon day, four pieces on the board are enough to serve (a crumb about to vanish is no piece).</summary>
    public bool checkBoardIngCountWagonMode()
    {
        var list = getToolList(TOOL_BOARD);
        var pieces = list?.Children.Count(c => !c.IsDestroyed && c.GetComponent<IngredientInGame>() is { } p && p.getIngredientAmount() > IngredientInGame.MIN_ALPHA_COUNT) ?? 0;
        if (pieces < 4) return false;
        actionWagonMode();
        return true;
    }

    /// <summary>Plays the board's cut spark at a point unless it is already playing.</summary>
    public void showBoardSliceFlick(Vector2 position)
    {
        var spark = kitchen?.boardSpark;
        if (spark == null || spark.IsPlaying) return;
        var p = spark.Transform.Position;
        spark.Transform.Position = new Vector3(position, p.Z);
        spark.GameObject.SetActive(true);
        spark.Play();
    }

    /// <summary>Something the wagon's customer waits for has happened (a piece cooked, cut or broken).</summary>
    public void actionWagonMode() => wagonAction?.Invoke();

    /// <summary>The wagon rules' reaction to <see cref="actionWagonMode"/>.</summary>
    public Action? wagonAction;

    /// <summary>The new-game grant: raises an ordinary ingredient's stock and saves it.</summary>
    public void addIngStock(string name, int count)
    {
        var g = GameManager.getGm();
        if (!g.ingInfoList.TryGetValue(name, out var info))
        {
            info = new IngInfo { name = name };
            g.ingInfoList[name] = info;
        }
        info.count = Math.Max(0, info.count + count);
        refreshNormalIngInStore();
        g.saveIngInfoList();
    }
}

/// <summary>
/// The board's swipe cutting: a press on the cutting surface (not on a piece) starts a swipe, a slash
/// line follows the pointer, and the release cuts every piece on the board along the segment.
/// </summary>
public sealed class SliceController : Component, IPointerDownHandler
{
    public bool tagCheck = true;
    public float projectionDepth = 10f;
    public Func<GameObject>? slashLineTemplate;
    public CutShape cuttingMode = CutShape.Round;
    public Texture? edgeStamp;
    public float cutWidth = 0.06f;

    public bool held;
    public Vector2 swipeStart;
    public GameObject? slashLine;
    public bool swiping;
    public bool armed;

    private Camera? cam;
    private readonly List<Collider2D> hits = new();

    /// <summary>Cuts made so far (tests and the layout read it).</summary>
    public int cutCount { get; private set; }

    public void OnPointerDown(PointerEventData e) => armed = true;

    protected override void LateUpdate()
    {
        cam ??= GameManager.getGm()?.getMainCamera() ?? WorldHitTester.FindMainCamera(Scene);
        var input = Runtime.Input;
        var down = input.IsPointerDown;
        if (down && !held)
        {
            held = true;
            if (!armed) return;
            if (!tryStart(input.PointerPosition)) return;
        }
        if (!down && held)
        {
            armed = false;
            held = false;
            if (swiping && cam != null) cut(input.PointerPosition);
            swiping = false;
        }
        if (down && cam != null && slashLineTemplate != null && swiping) drawLine(input.PointerPosition);
        else if (slashLine != null)
        {
            Scene.Destroy(slashLine);
            slashLine = null;
        }
    }

    private Vector2 toWorld(Vector2 screen) => cam!.ScreenToWorld(screen, Runtime.Screen);

    private bool tryStart(Vector2 screen)
    {
        if (cam == null) return false;
        if (tagCheck)
        {
            PhysicsSystem.Of(Scene).OverlapPoint(toWorld(screen), hits);
            var onPiece = false;
            foreach (var c in hits)
                if (c.Enabled && c.GameObject.Tag == "ingredient") { onPiece = true; break; }
            hits.Clear();
            if (onPiece) return false;
            var tm = ToolManager.getTm();
            if (!tm.isBoardListCountOk())
            {
                tm.setBoardMaxMsg();
                return false;
            }
        }
        swiping = true;
        swipeStart = screen;
        return true;
    }

    private void cut(Vector2 screenEnd)
    {
        var a = toWorld(swipeStart);
        var b = toWorld(screenEnd);
        cutCount++;
        // Only the pieces lying on the board are cut: a swipe that runs on over the bowls or another
        // tool's pieces leaves them whole.
        var board = ToolManager.getTm()?.getToolList(ToolManager.TOOL_BOARD);
        if (board != null)
        {
            foreach (var piece in board.Children.ToArray())
                if (piece.GetComponent<DestructibleSprite>() is { IsActiveAndEnabled: true } d) d.Cut(a, b, cutWidth, cuttingMode, edgeStamp);
        }
        ToolManager.play("slash");
        if (ToolManager.isStepDoneT("tool_board_drop")) ToolManager.stepDone("tool_board_chop");
        StartRoutine(afterCut());
    }

    private IEnumerator<Wait?> afterCut()
    {
        yield return Wait.Seconds(0.2);
        var tm = ToolManager.getTm();
        tm.sortBoardZindexList();
        tm.checkBoardIngCountWagonMode();
    }

    private void drawLine(Vector2 screen)
    {
        var a = toWorld(swipeStart);
        var b = toWorld(screen);
        if (slashLine == null)
        {
            slashLine = slashLineTemplate!();
            slashLine.SetParent(GameObject, false);
        }
        var d = b - a;
        var dist = d.Length();
        slashLine.Transform.Position = new Vector3(a, slashLine.Transform.Position.Z);
        slashLine.Transform.LocalRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
        slashLine.Transform.LocalScale = new Vector2(cutWidth, Math.Max(dist, 0.001f));
    }
}
