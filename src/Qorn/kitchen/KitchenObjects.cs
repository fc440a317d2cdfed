using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The kitchen's scene objects as the scene builder made them: the panels, each tool's drop area and
/// ingredient list, the counter pictures, the sub-menu and its panels, and the single objects the
/// rules reach (pot pictures, serving dish, bells, coins). Looked up once, never per frame.
/// </summary>
public sealed class KitchenObjects
{
    public readonly Dictionary<string, GameObject> panels = new(StringComparer.Ordinal);
    public readonly Dictionary<string, GameObject> dropZones = new(StringComparer.Ordinal);
    public readonly Dictionary<string, GameObject> lists = new(StringComparer.Ordinal);
    /// <summary>The canvas of the doneness gauges over cooking pieces.</summary>
    public GameObject? labelCanvas;
    public readonly Dictionary<string, SpriteRenderer> counterPictures = new(StringComparer.Ordinal);
    public readonly Dictionary<string, GameObject> helpButtons = new(StringComparer.Ordinal);
    public readonly Dictionary<string, GameObject> subTabs = new(StringComparer.Ordinal);
    public readonly Dictionary<string, GameObject> subPanels = new(StringComparer.Ordinal);
    public readonly Dictionary<string, ParticleEmitter> panelSmoke = new(StringComparer.Ordinal);
    public readonly Dictionary<string, ParticleEmitter> counterSmoke = new(StringComparer.Ordinal);

    public GameObject? helpTool;

    /// <summary>The screen canvas that draws the kitchen's world labels.</summary>
    public GameObject? subMenu;
    public GameObject? trash;
    public GameObject? putToBowl;

    // storeroom
    public GameObject? mainBackPanel;
    public GameObject? subBackPanel;
    public GameObject? specialBackPanel;

    // sub-menu slot containers
    public GameObject? bowlContainer;
    public GameObject? plateContainer;
    public GameObject? decoSlotContainer;
    public GameObject? sauceContainer;
    public GameObject? cupContainer;

    // pot
    public GameObject? potPos;
    public GameObject? potBubble;
    public GameObject? potSoup;
    public readonly List<SpriteRenderer> potSoupLayers = new();
    public GameObject? potFilterPicture;

    // oven
    public Collider2D? ovenDropCollider;
    public Animator? ovenTray;
    public GameObject? ovenTrayPicture;
    /// <summary>The oven opening's mask (tray in) and the tray's own mask (tray out).</summary>
    public GameObject? ovenOpeningMask;
    public GameObject? ovenTrayMask;

    // board and mortar
    public ParticleEmitter? boardSpark;
    public GameObject? pestle;

    // plating table
    public GameObject? decoBack;
    public GameObject? bell;
    public GameObject? deliveryBell;
    public GameObject? decoContainer;
    public GameObject? dish;
    public SpriteRenderer? dishPicture;
    public GameObject? bowl;
    public SpriteRenderer? bowlPicture;
    public GameObject? bowlPos;
    public GameObject? bowlSoup;
    public readonly List<SpriteRenderer> bowlSoupLayers = new();
    public GameObject? decoCanvas;
    public WorldText? decoTip;
    public GameObject? decoConsole;
    public GameObject? tableBg;
    public GameObject? decoPortal;
    public GameObject? plateStartPos;
    public GameObject? plateEndPos;

    // beer tap
    public GameObject? beerCup;
    public CupBeer? cupBeer;
    public GameObject? beerLevel;
    public Cork? cork;
    public OutCup? outCup;
    public GameObject? beerStartPos;
    public GameObject? beerEndPos;
    public GameObject? beerShopBg;
    public GameObject? beerWagonBg;
    public GameObject? beerCanvas;
    public GameObject? beerBell;
    public GameObject? beerDecoContainer;
    public WorldText? beerTip;

    // counter
    public CrystalBall? crystalBall;
    public Gold? gold;
    public GameObject? desk;
    public GameObject? background;

    /// <summary>Builds a contest's stage under the background the first time it is needed.</summary>
    public Func<string, GameObject>? stageBuilder;
    public GameObject? barrel;
    public GameObject? deskCup;

    public GameObject? panel(string tool) => panels.GetValueOrDefault(tool);

    public GameObject? dropZone(string tool) => dropZones.GetValueOrDefault(tool);

    public GameObject? list(string tool) => lists.GetValueOrDefault(tool);

    public SpriteRenderer? counterPicture(string tool) => counterPictures.GetValueOrDefault(tool);

    public GameObject? helpButton(string tool) => helpButtons.GetValueOrDefault(tool);

    public GameObject? subTab(string tab) => subTabs.GetValueOrDefault(tab);

    public GameObject? subPanel(string panel) => subPanels.GetValueOrDefault(panel);
}
