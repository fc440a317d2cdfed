using Qorn.Engine;

namespace Qorn;

/// <summary>A backdrop behind a dialog: it catches taps so nothing behind the dialog reacts, and does nothing itself.</summary>
public sealed class UIBack : Component
{
    public string key = "";
}

/// <summary>A tappable area that acts by its object name (the lottery corner's way back).</summary>
public sealed class UIColliderButton : Component
{
    /// <summary>What each name does; the lottery corner fills in "lottery_back".</summary>
    internal static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Action> actions = new();

    public void onTap()
    {
        if (actions.TryGetValue(Name, out var act)) act();
    }
}
