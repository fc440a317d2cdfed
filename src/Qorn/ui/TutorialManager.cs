using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The tutorial's progress flags (preferences "tuto_done" and "tuto_{step}"). The minimal surface the
/// day start reads and writes; the guided steps come with the tutorial.
/// </summary>
public sealed class TutorialManager : Component
{
    private static TutorialManager? instance;

    public static TutorialManager? getTutorialManager() => instance;

    internal IPreferences prefs = new MemoryPreferences();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool isTutorialDone() => prefs.GetString("tuto_done", "") == "T";

    public void setTutorialDone() => prefs.SetString("tuto_done", "T");

    public bool isStepDone(string step) => prefs.GetString("tuto_" + step, "") == "T";

    public void setStepDone(string step) => prefs.SetString("tuto_" + step, "T");
}
