using Qorn.Engine;

namespace Qorn;

// A full bowl dropped on the trash is kept aside for a few seconds, so a slip of the hand can be undone.
public sealed partial class ToolManager
{
    /// <summary>How long a thrown-away bowl can be taken back, in seconds of play.</summary>
    public const float TRASH_UNDO_SECONDS = 5f;

    /// <summary>The bowl last thrown away, while it can still be taken back.</summary>
    private sealed class ThrownBowl
    {
        public Bowl bowl = null!;
        public GameObject keep = null!;
        public Soup? soup;
    }

    private ThrownBowl? thrownBowl;
    private Routine? thrownBowlCr;

    /// <summary>Told true when a thrown-away bowl can be taken back, false when it no longer can.</summary>
    public Action<bool>? showTrashUndo;

    /// <summary>The piece lies in the thrown-away bowl (gone, unless the throw is undone).</summary>
    public bool isThrownAway(GameObject piece) => thrownBowl != null && piece.Parent == thrownBowl.keep;

    /// <summary>A bowl can be taken back from the trash now.</summary>
    public bool canUndoTrash => thrownBowl != null;

    /// <summary>
    /// Throws away what <paramref name="bowl"/> holds: the pieces and soup are kept out of sight for
    /// <see cref="TRASH_UNDO_SECONDS"/>, then gone; the bowl goes back to its slot at once.
    /// </summary>
    public void trashBowl(Bowl bowl)
    {
        if (bowl.pieceCount() == 0)
        {
            bowl.removeAllAndBackToPlace();
            return;
        }
        finishTrashUndo();
        var keep = new GameObject("thrown_bowl");
        keep.SetParent(GameObject);
        keep.SetActive(false);
        foreach (var p in bowl.pieces()) p.GameObject.SetParent(keep, false);
        thrownBowl = new ThrownBowl { bowl = bowl, keep = keep, soup = bowl.currentSoup };
        bowl.removeAllAndBackToPlace();
        thrownBowlCr = StartRoutine(forgetThrownBowl());
        showTrashUndo?.Invoke(true);
    }

    private IEnumerator<Wait?> forgetThrownBowl()
    {
        yield return Wait.Seconds(TRASH_UNDO_SECONDS);
        thrownBowlCr = null;
        finishTrashUndo();
    }

    /// <summary>Puts the thrown-away pieces and soup back into their bowl, or into the first empty one.</summary>
    public bool undoTrash()
    {
        var t = thrownBowl;
        if (t == null)
        {
            soundError3();
            return false;
        }
        var target = t.bowl.isEmpty() ? t.bowl : bowls.FirstOrDefault(b => b.isEmpty());
        if (target == null)
        {
            soundError3();
            return false;
        }
        StopRoutine(thrownBowlCr);
        thrownBowlCr = null;
        thrownBowl = null;
        var list = target.listTransform;
        foreach (var c in t.keep.Children.ToList())
        {
            if (c.IsDestroyed) continue;
            c.SetParent(list, false);
            if (c.GetComponent<IngredientInGame>() is { } iig) iig.parentBowlObj = target.GameObject;
        }
        target.setSoup(t.soup);
        Scene.Destroy(t.keep);
        showTrashUndo?.Invoke(false);
        soundIngMove();
        return true;
    }

    /// <summary>The thrown-away bowl can no longer come back: its pieces go for good.</summary>
    public void finishTrashUndo()
    {
        StopRoutine(thrownBowlCr);
        thrownBowlCr = null;
        var t = thrownBowl;
        if (t == null) return;
        thrownBowl = null;
        Scene.Destroy(t.keep);
        showTrashUndo?.Invoke(false);
    }
}
