using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The keyboard: the number keys open the counter tools from left to right, Space rings the serving
/// bell when a dish lies on the plating table, P pauses and resumes. Escape stays the back key (the
/// interface's own). Keys do nothing over the lobby or while a dialog or cut scene is up.
/// </summary>
public sealed class KeyShortcuts : Component
{
    protected override void Awake() => Runtime.Input.KeyPressed += onKey;

    protected override void OnDestroy()
    {
        if (GameObject.Scene != null) Runtime.Input.KeyPressed -= onKey;
    }

    /// <summary>The counter tools the player can open, left to right as they stand.</summary>
    public static List<string> counterTools()
    {
        var scene = Runtime.Current?.Scene;
        if (scene == null) return [];
        var found = new List<(string tool, float x)>();
        foreach (var tool in ToolManager.ALL_TOOLS)
        {
            var o = scene.Find("pub/counter/tools/" + tool);
            if (o is { ActiveInHierarchy: true } && o.GetComponent<ToolOpener>() != null) found.Add((tool, o.Transform.Position2.X));
        }
        return [.. found.OrderBy(t => t.x).Select(t => t.tool)];
    }

    private void onKey(string key)
    {
        var gm = GameManager.getGm();
        var um = UIManager.getUm();
        var tm = ToolManager.getTm();
        if (gm == null || um == null || tm == null || gm.lobbyObj is { ActiveInHierarchy: true }) return;
        if (key == "P")
        {
            if (um.isPauseOn) um.togglePauseScreen(false);
            else if (!um.isPauseScreenOn() && !gm.isCutPause) um.togglePauseScreen(true);
            return;
        }
        if (um.isPauseScreenOn() || gm.isCutPause || tm.isHelpToolOn) return;
        if (key.Length == 1 && key[0] is >= '1' and <= '9')
        {
            var tools = counterTools();
            var n = key[0] - '1';
            if (n >= tools.Count || tm.isToolOpen(tools[n])) return;
            tm.closeAllTool();
            tm.openTool(tools[n]);
            return;
        }
        if (key == "Space" && tm.isDishReady()) tm.kitchen?.bell?.GetComponent<DistBell>()?.ring();
    }
}
