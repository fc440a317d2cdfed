using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The tutorial's progress flags (preferences "tuto_done" and "tuto_{step}"). The minimal surface the
/// day start reads and writes; the guided steps come with the tutorial.
/// </summary>
public sealed class TutorialManager : Component
{
    /// <summary>The instance of the runtime at work (<see cref="Runtime.Current"/>); the runtime owns it.</summary>
    private static TutorialManager? instance => Runtime.Current?.State.Get<TutorialManager>();

    /// <summary>The state this instance registered in, left again when it is destroyed.</summary>
    private RuntimeState? owner;

    public static TutorialManager? getTutorialManager() => instance;

    internal IPreferences prefs = new MemoryPreferences();

    protected override void Awake() => (owner = Runtime.State).Set(this);

    protected override void OnDestroy()
    {
        owner?.Release(this);
    }

    public bool isTutorialDone() => prefs.GetString("tuto_done", "") == "T";

    public void setTutorialDone() => prefs.SetString("tuto_done", "T");

    public bool isStepDone(string step) => prefs.GetString("tuto_" + step, "") == "T";

    public void setStepDone(string step) => prefs.SetString("tuto_" + step, "T");
}
