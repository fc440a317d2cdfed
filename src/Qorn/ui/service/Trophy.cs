using Qorn.Engine;

namespace Qorn;

/// <summary>One slot of the trophy board: the trophy's picture and name; a tap shows it, its button
/// collects its prize once.</summary>
public sealed class Trophy : Component
{
    public int boardIdx;
    public int slotIdx;
    public AwardContestInfo? aci;
    public Contest? contest;
    public Image? image;
    public Text? title;
    public GameObject? getButton;

    protected override void Awake()
    {
        GameObject.GetComponent<Button>()?.OnClick.AddListener(show);
        getButton?.GetComponent<Button>()?.OnClick.AddListener(collect);
    }

    /// <summary>Shows a won trophy; true when its prize still waits.</summary>
    public bool init(int board, int slot, AwardContestInfo info)
    {
        boardIdx = board;
        slotIdx = slot;
        aci = info;
        var gm = GameManager.getGm();
        contest = gm?.getContestData(info.name);
        var sprite = gm?.resourceSpriteLoad($"Img/Trophy/{info.name}_{info.trophy_type}");
        if (image != null)
        {
            image.Sprite = sprite;
            image.Color = sprite == null ? new Color(1f, 1f, 1f, 0f) : Color.White;
        }
        if (title != null) title.Value = contest?.getName() ?? info.name;
        getButton?.SetActive(!info.is_get_reward);
        return !info.is_get_reward;
    }

    private void show()
    {
        if (aci == null || contest == null) return;
        var um = UIManager.getUm();
        um.setContestTrophy(Terms.get("ui/trophy_title"), aci, contest, null);
        um.toggleContestTrophy(true);
    }

    /// <summary>The prize goes to the wallet and the fame bar; the button goes.</summary>
    public void collect()
    {
        if (aci == null) return;
        if (GameManager.getGm()?.collectTrophyReward(aci) != true) return;
        getButton?.SetActive(false);
        UIManager.getUm().soundClick();
    }
}
