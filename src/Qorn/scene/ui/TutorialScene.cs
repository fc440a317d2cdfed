using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The guide's pointing hands: one screen canvas above everything, a hand for each step and hand-only
/// key, each told how to find its control in the kitchen or the top bar.
/// </summary>
public static class TutorialScene
{
    /// <summary>Canvas units per hand picture pixel.</summary>
    private const float HAND_SCALE = 1.25f;

    /// <summary>Builds the hands over <paramref name="uiRoot"/> and returns them as the guide's items.</summary>
    internal static List<TutorialItem> build(Runtime runtime, GameObject uiRoot, GameObject topBar, Camera? uiCamera)
    {
        var canvasObj = new GameObject("tutorial_canvas");
        canvasObj.SetParent(uiRoot);
        var canvas = canvasObj.AddComponent<Canvas>(c =>
        {
            c.SortOrder = 40;
            c.Camera = uiCamera;
        });
        var sprite = GameScene.art("Img/UI/hand");
        var size = sprite != null ? new Vector2(sprite.Rect.Width, sprite.Rect.Height) * HAND_SCALE : new Vector2(48f, TutorialHand.HEIGHT);
        var items = new List<TutorialItem>();
        var aims = new Aims(runtime, topBar);

        void add(string key, Func<HandAim?> aim, bool counter = false, bool ignore = false)
        {
            var o = GameScene.elem(canvasObj, "hand_" + key, Vector2.Zero, Vector2.Zero, Vector2.Zero, size, new Vector2(0.3f, 1f));
            var render = GameScene.stretch(o, "render");
            GameScene.skin(render, "Img/UI/hand", new Color(0.95f, 0.8f, 0.65f, 1f), raycast: false);
            var hand = o.AddComponent<TutorialHand>(h =>
            {
                h.aim = aim;
                // A hand on the top bar stays over a side screen (the bar shows above it); any other
                // points into the pub, which the side screen covers.
                h.blocked = counter ? aims.counterBlocked : key.StartsWith("top_", StringComparison.Ordinal) ? aims.blocked : aims.pubBlocked;
                h.stillMotion = () => Comfort.reducedMotion(runtime.Preferences);
                h.rect = o.GetComponent<UIRect>();
                h.render = render;
                h.canvas = canvas;
            });
            o.SetActive(false);
            items.Add(new TutorialItem { name = key, hand = hand, ignore = ignore });
        }

        add("tool_store", () => aims.counter(ToolManager.TOOL_STORE), counter: true);
        add("tool_store_main", () => aims.storeToBowl());
        add("tool_store_sub_tab", () => aims.world("kitchen/store_panel/tab_sub"));
        add("tool_store_sub", () => aims.storeToBowl());
        add("tool_board", () => aims.counter(ToolManager.TOOL_BOARD), counter: true);
        add("tool_board_drop", () => aims.bowlOnto(ToolManager.TOOL_BOARD));
        add("tool_board_chop", () => aims.chop());
        add("tool_pan", () => aims.counter(ToolManager.TOOL_PAN), counter: true);
        add("tool_pan_drop", () => aims.bowlOnto(ToolManager.TOOL_PAN));
        add("tool_pan_sauce_tab", () => aims.subTab("sauce"));
        add("tool_pan_sauce_drop", () => aims.spoonOnto(ToolManager.TOOL_PAN));
        add("tool_deco", () => aims.counter(ToolManager.TOOL_DECO), counter: true);
        add("tool_deco_bowl_tab", () => aims.subTab("ingredient"));
        add("tool_deco_drop", () => aims.bowlOnto(ToolManager.TOOL_DECO));
        add("tool_deco_dist", () => aims.worldObj(ToolManager.getTm()?.kitchen?.bell));
        add("top_fame", () => aims.ui("fame"));
        add("top_book", () => aims.ui("book/Button"));
        add("top_quest", () => aims.ui("quest/Button"));
        add("top_garden", () => aims.ui("garden/Button"));
        add("top_celeb", () => aims.ui("celeb/Button"), ignore: true);
        add("sub_tool_back", () => aims.openPanelChild("close"));
        add("sub_tool_to_bowl", () => aims.worldObj(ToolManager.getTm()?.kitchen?.putToBowl));
        return items;
    }

    /// <summary>Finds the controls on the screen.</summary>
    private sealed class Aims(Runtime runtime, GameObject topBar)
    {
        private static ToolManager? tm => ToolManager.getTm();

        /// <summary>A dialog, a help page, the lobby or a cut scene covers the screen.</summary>
        public bool blocked()
        {
            var um = UIManager.getUm();
            var gm = GameManager.getGm();
            if (um != null && (um.isPauseScreenOn() || um.infoObj is { ActiveInHierarchy: true })) return true;
            if (gm != null && (gm.isCutPause || gm.lobbyObj is { ActiveInHierarchy: true })) return true;
            if (gm != null && (gm.eatCutObj is { ActiveInHierarchy: true } || gm.feedbackCutObj is { ActiveInHierarchy: true })) return true;
            return tm?.kitchen?.helpTool is { ActiveInHierarchy: true };
        }

        /// <summary>As <see cref="blocked"/>, and a side screen (quests, garden, boosts ...) covers the pub.</summary>
        public bool pubBlocked() => blocked() || UIManager.getUm() is { } um && um.isSideScreenOn();

        /// <summary>As <see cref="pubBlocked"/>, and a tool panel is open over the counter.</summary>
        public bool counterBlocked() => pubBlocked() || (tm is { } t && ToolManager.ALL_TOOLS.Any(t.isToolOpen));

        private Camera? camera => WorldHitTester.FindMainCamera(runtime.Scene);

        public RectF? worldRect(GameObject? o) => ScreenRects.world(runtime, o);

        private Vector2 screen(Vector2 world) => camera is { } cam ? cam.WorldToScreen(world, runtime.Screen) : world;

        public HandAim? worldObj(GameObject? o) => worldRect(o) is { } r ? new HandAim(r) : null;

        public HandAim? world(string path) => worldObj(runtime.Scene.Find(path));

        public HandAim? counter(string tool) => world("pub/counter/tools/" + tool + "/picture");

        public HandAim? subTab(string tab) => worldObj(tm?.kitchen?.subTab(tab));

        public HandAim? ui(string path)
        {
            return ScreenRects.ui(topBar.Find(path)) is { } r ? new HandAim(r) : null;
        }

        /// <summary>A child of whichever tool panel is open.</summary>
        public HandAim? openPanelChild(string name)
        {
            if (tm is not { kitchen: { } k } t) return null;
            foreach (var tool in ToolManager.ALL_TOOLS)
                if (t.isToolOpen(tool) && k.panels.GetValueOrDefault(tool)?.Find(name) is { } o) return worldObj(o);
            return null;
        }

        /// <summary>The bowl to fill: the first one holding something, or else the first.</summary>
        private Bowl? bowlToFill()
        {
            if (tm is not { } t) return null;
            var shown = t.bowls.Where(b => b.GameObject.ActiveInHierarchy).ToList();
            return shown.FirstOrDefault(b => !b.isEmpty()) ?? shown.FirstOrDefault();
        }

        private Bowl? fullBowl() => tm?.bowls.FirstOrDefault(b => b.GameObject.ActiveInHierarchy && !b.isEmpty());

        /// <summary>From the first piece on the open shelf that is in stock and in view, to the bowl.</summary>
        public HandAim? storeToBowl()
        {
            if (tm is not { } t || !t.isToolOpen(ToolManager.TOOL_STORE) || bowlToFill() is not { } bowl) return null;
            var slots = t.shelfSlots(t.currentStoreTab);
            for (var i = 0; i < slots.Count; i++)
            {
                var piece = t.storePiece(t.currentStoreTab, i);
                if (piece == null || !piece.GameObject.ActiveInHierarchy) continue;
                return HandAim.Drag(screen(piece.getCenterPos()), screen(bowl.Transform.Position2));
            }
            return null;
        }

        /// <summary>From the bowl holding the pieces to the open tool.</summary>
        public HandAim? bowlOnto(string tool)
        {
            if (tm is not { } t || !t.isToolOpen(tool) || fullBowl() is not { } bowl || t.kitchen?.dropZone(tool) is not { } zone) return null;
            return HandAim.Drag(screen(bowl.Transform.Position2), screen(zone.Transform.Position2 + new Vector2(0.3f, 0.2f)));
        }

        /// <summary>A quick stroke down through the first piece on the board. With the board closed (after a
        /// restart, say) the hand leads to it first, and with it empty, from a full bowl onto it.</summary>
        public HandAim? chop()
        {
            if (tm is not { } t) return null;
            if (!t.isToolOpen(ToolManager.TOOL_BOARD)) return counterBlocked() ? null : counter(ToolManager.TOOL_BOARD);
            var piece = t.getToolList(ToolManager.TOOL_BOARD)?.Children
                .Where(c => !c.IsDestroyed).Select(c => c.GetComponent<IngredientInGame>()).FirstOrDefault(p => p != null);
            if (piece == null) return bowlOnto(ToolManager.TOOL_BOARD);
            var c = piece.getCenterPos();
            return HandAim.Drag(screen(c + new Vector2(0.05f, 1.6f)), screen(c - new Vector2(0.05f, 1.6f)), quick: true);
        }

        /// <summary>From the first sauce spoon to the open tool.</summary>
        public HandAim? spoonOnto(string tool)
        {
            if (tm is not { } t || !t.isToolOpen(tool) || t.kitchen is not { } k || k.dropZone(tool) is not { } zone) return null;
            var spoon = k.sauceContainer?.GetComponentsInChildren<Spoon>(false).FirstOrDefault(s => s.GameObject.ActiveInHierarchy);
            if (spoon == null) return null;
            return HandAim.Drag(screen(spoon.Transform.Position2), screen(zone.Transform.Position2 + new Vector2(0.3f, 0.2f)));
        }
    }
}
