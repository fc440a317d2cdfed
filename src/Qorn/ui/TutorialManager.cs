using Qorn.Engine;

namespace Qorn;

/// <summary>One pointing hand of the guide: the step key that shows it and the hand itself.</summary>
public sealed class TutorialItem
{
    /// <summary>The step key (or hand-only key) that shows this hand.</summary>
    public string name = "";

    public TutorialHand? hand;

    /// <summary>Shown and hidden only by explicit calls, never by the step sequence.</summary>
    public bool ignore;
}

/// <summary>
/// The guide of the first dish: a pointing hand on the control the player should use next, step
/// by step, each step completed by the action it points at and remembered at once in the
/// preferences ("tuto_{step}"; "tuto_done" when the guide is over), so a restart resumes where the
/// player stopped. The guide ends for good when every step is done or after the first days.
/// </summary>
public sealed class TutorialManager : Component
{
    /// <summary>The instance of the runtime at work (<see cref="Runtime.Current"/>); the runtime owns it.</summary>
    private static TutorialManager? instance => Runtime.Current?.State.Get<TutorialManager>();

    /// <summary>The state this instance registered in, left again when it is destroyed.</summary>
    private RuntimeState? owner;

    public static TutorialManager? getTutorialManager() => instance;

    internal IPreferences prefs = new MemoryPreferences();

    /// <summary>The guide is switched off (no hand, no step is completed).</summary>
    public bool offTutorial;

    /// <summary>The hands of the scene.</summary>
    public List<TutorialItem> items = new();

    /// <summary>The hands by key, filled at start.</summary>
    public readonly Dictionary<string, TutorialItem> itemList = new(StringComparer.Ordinal);

    /// <summary>The guide is over.</summary>
    public bool isToolTutorialDone;

    /// <summary>The steps in their order.</summary>
    public static readonly string[] STEPS =
    [
        "tool_store", "tool_store_main", "tool_store_sub_tab", "tool_store_sub", "tool_store_close",
        "tool_board", "tool_board_drop", "tool_board_chop", "tool_board_put_bowl", "tool_board_close",
        "tool_pan", "tool_pan_drop", "tool_pan_sauce_tab", "tool_pan_sauce_drop", "tool_pan_put_bowl", "tool_pan_close",
        "tool_deco", "tool_deco_bowl_tab", "tool_deco_drop", "tool_deco_dist",
        "top_fame", "top_book", "top_quest", "top_garden",
    ];

    /// <summary>The keys of the one-time help pages (and the intro page).</summary>
    public static readonly string[] HELP_KEYS =
        ["top_fame_info", "top_book_info", "top_quest_info", "top_garden_info", "top_celeb", "top_celeb_info", "game_intro_guide"];

    /// <summary>The closing and put-into-bowl steps: the hand they show, only while the named tool is open.</summary>
    public static readonly IReadOnlyDictionary<string, (string hand, string tool)> TOOL_STEPS = new Dictionary<string, (string, string)>(StringComparer.Ordinal)
    {
        ["tool_store_close"] = ("sub_tool_back", ToolManager.TOOL_STORE),
        ["tool_board_put_bowl"] = ("sub_tool_to_bowl", ToolManager.TOOL_BOARD),
        ["tool_board_close"] = ("sub_tool_back", ToolManager.TOOL_BOARD),
        ["tool_pan_put_bowl"] = ("sub_tool_to_bowl", ToolManager.TOOL_PAN),
        ["tool_pan_close"] = ("sub_tool_back", ToolManager.TOOL_PAN),
    };

    /// <summary>The step the sequence waits for (null when every step is done).</summary>
    public string? currentStep { get; private set; }

    protected override void Awake() => (owner = Runtime.State).Set(this);

    protected override void Start()
    {
        isToolTutorialDone = prefs.GetString("tuto_done", "") == "T";
        foreach (var item in items)
        {
            item.hand?.GameObject.SetActive(false);
            if (item.name.Length > 0) itemList[item.name] = item;
        }
        if (isToolTutorialDone) return;
        var tm = ToolManager.getTm();
        if (tm != null) tm.tutorialPointerHide = key => toggle(key, false);
        StartRoutine(stepLoop());
    }

    protected override void OnDestroy()
    {
        owner?.Release(this);
    }

    private bool isOn => !offTutorial && !isToolTutorialDone;

    // ---- stored progress ---------------------------------------------------------------------------

    public bool isDone(string key) => prefs.GetString("tuto_" + key, "") == "T";

    /// <summary>Marks a step done while the guide runs, and hides its hand.</summary>
    public void done(string key)
    {
        if (!isOn || isDone(key)) return;
        prefs.SetString("tuto_" + key, "T");
        toggle(key, false);
    }

    /// <summary>Marks a key done whatever the guide's state (help pages, the celebrity hint).</summary>
    public void doneForced(string key) => prefs.SetString("tuto_" + key, "T");

    /// <summary>Same as <see cref="isDone"/>.</summary>
    public bool isStepDone(string step) => isDone(step);

    /// <summary>Same as <see cref="doneForced"/>.</summary>
    public void setStepDone(string step) => doneForced(step);

    public bool isTutorialDone() => isToolTutorialDone;

    /// <summary>Ends the guide for good.</summary>
    public void setTutorialDone()
    {
        prefs.SetString("tuto_done", "T");
        stopTutorial();
    }

    /// <summary>Ends the guide for this run (nothing stored) and hides every hand.</summary>
    public void stopTutorial()
    {
        isToolTutorialDone = true;
        foreach (var item in items) item.hand?.GameObject.SetActive(false);
    }

    /// <summary>Forgets every step and help page: the guide starts over at the next start of the scene.</summary>
    public void removeAll()
    {
        foreach (var k in STEPS) prefs.DeleteKey("tuto_" + k);
        foreach (var k in HELP_KEYS) prefs.DeleteKey("tuto_" + k);
        prefs.DeleteKey("tuto_done");
        isToolTutorialDone = false;
    }

    // ---- hands ---------------------------------------------------------------------------------------

    /// <summary>Shows or hides the hand of a key, only while the guide runs.</summary>
    public void toggle(string key, bool flag)
    {
        if (!isOn || !itemList.TryGetValue(key, out var item) || item.hand == null) return;
        item.hand.GameObject.SetActive(flag);
    }

    /// <summary>Whether the hand of a key is shown.</summary>
    public bool isActive(string key) =>
        isOn && itemList.TryGetValue(key, out var item) && item.hand != null && item.hand.GameObject.ActiveSelf;

    /// <summary>The hand of a key (null when the scene has none).</summary>
    public TutorialHand? handOf(string key) => itemList.TryGetValue(key, out var item) ? item.hand : null;

    /// <summary>The first step not done yet, or null.</summary>
    public string? firstStepNotDone()
    {
        foreach (var s in STEPS)
            if (!isDone(s)) return s;
        return null;
    }

    private IEnumerator<Wait?> stepLoop()
    {
        var wait = Wait.Seconds(0.5);
        while (isOn)
        {
            showStep();
            if (isToolTutorialDone) yield break;
            yield return wait;
        }
    }

    /// <summary>One pass of the step routine: the hand of the first step not done.</summary>
    internal void showStep()
    {
        if (!isOn) return;
        var step = firstStepNotDone();
        currentStep = step;
        if (step == null)
        {
            setTutorialDone();
            return;
        }
        if (TOOL_STEPS.TryGetValue(step, out var rule))
        {
            foreach (var item in items)
                if (!item.ignore) item.hand?.GameObject.SetActive(false);
            toggle(rule.hand, ToolManager.getTm()?.isToolOpen(rule.tool) ?? false);
            return;
        }
        // The top-bar steps wait under an open tool panel, whose close button the hand shows first.
        var tm = ToolManager.getTm();
        var closeFirst = step.StartsWith("top_", StringComparison.Ordinal) && tm != null && ToolManager.ALL_TOOLS.Any(tm.isToolOpen);
        foreach (var item in items)
            if (!item.ignore) item.hand?.GameObject.SetActive(closeFirst ? item.name == "sub_tool_back" : item.name == step);
    }

    // ---- the top bar and the celebrity hint ----------------------------------------------------------

    /// <summary>A top-bar button was used: its step is done when the one before it is.</summary>
    public void onTopButton(string step)
    {
        var i = Array.IndexOf(STEPS, step);
        if (i <= 0 || isDone(STEPS[i - 1])) done(step);
    }

    /// <summary>The new-celebrity mark was switched on: the first time, its hand shows.</summary>
    public void onNewCeleb()
    {
        if (isDone("top_celeb")) return;
        toggle("top_celeb", true);
        doneForced("top_celeb");
    }
}
