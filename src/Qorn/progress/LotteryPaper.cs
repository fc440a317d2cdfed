using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The scratch card. The pointer rubs marks into the covering layer; a mark is placed only where it
/// lies at least <see cref="DIST"/> from the last one and inside the rubbing area. The first mark spends
/// the card's ticket; the mark after the <see cref="SHOW_COUNT"/>th reveals the prize and pays it.
/// </summary>
public sealed class LotteryPaper : Component
{
    public const int SHOW_COUNT = 50;
    public const float DIST = 0.5f;
    public const float OUT_DIST = 5f;

    /// <summary>The prize under the card.</summary>
    public LotteryItem? li;

    public bool isInit;
    public bool isProgress;
    public bool isPressed;
    public bool isUseLottery;
    public Vector2 lastPos = new(float.MaxValue, float.MaxValue);

    public GameObject? frontTr;
    public SpriteRenderer? frontSr;
    public SpriteRenderer? midSr;
    public WorldText? midTitle;
    public ParticleEmitter? gachaEffectPs;
    public Camera? mainCamera;

    /// <summary>The rub-mark template (a mask that cuts the covering layer away).</summary>
    public GameObject? eraser;

    /// <summary>Where the prize picture may lie (world units, centred on the picture's place).</summary>
    public Vector2 midBox = new(3f, 1.2f);

    private PoolManager? pool;
    private readonly List<GameObject> marks = new();
    private bool wasDown;

    /// <summary>The rub marks on the covering layer now.</summary>
    public int markCount => marks.Count;

    private void findWidgets()
    {
        if (isInit) return;
        frontTr = GameObject.Find("lottery_front");
        frontSr = frontTr?.Find("cover")?.GetComponent<SpriteRenderer>();
        midSr = GameObject.Find("lottery_mid")?.GetComponent<SpriteRenderer>();
        midTitle = GameObject.Find("desc/title")?.GetComponent<WorldText>();
        gachaEffectPs = GameObject.Find("gacha_effect")?.GetComponent<ParticleEmitter>();
        mainCamera = GameManager.getGm()?.getMainCamera() ?? WorldHitTester.FindMainCamera(Scene);
        pool = GameObject.GetComponent<PoolManager>() ?? GameObject.AddComponent<PoolManager>();
        isInit = true;
    }

    /// <summary>Lays a new card over <paramref name="item"/>: the cover whole again, the ticket not yet taken.</summary>
    public void init(LotteryItem item)
    {
        findWidgets();
        clearEraser();
        frontTr?.SetActive(true);
        li = item;
        setMidImage();
        isUseLottery = false;
        isPressed = false;
        wasDown = Runtime.Input.IsPointerDown;
        lastPos = new Vector2(float.MaxValue, float.MaxValue);
        isProgress = true;
    }

    /// <summary>The prize picture and its caption; the caption shows once the card is revealed.</summary>
    public void setMidImage()
    {
        if (li == null) return;
        string path;
        string caption;
        switch (li.type)
        {
            case "interior":
            case "deco":
            case "plate":
                path = (li.type switch { "interior" => "Img/Interior/", "deco" => "Img/Deco/", _ => "Img/Plate/" }) + li.name;
                caption = Terms.get("names/d_" + li.name);
                break;
            case "gem":
                path = "Img/Etc/gems";
                caption = Terms.format("ui/gem_count", li.value);
                break;
            case "gold":
                path = "Img/Etc/golds";
                caption = Terms.format("ui/gold_count", li.value);
                break;
            case "ing":
                path = "Img/Ingredients/" + li.name;
                caption = Terms.format("ui/unknown_count", Terms.get("names/ing_" + li.name), li.value);
                break;
            default:
                path = "Img/UI/lotto_x";
                caption = Terms.get("ui/lotto_failure");
                break;
        }
        if (midSr != null)
        {
            midSr.Sprite = Runtime.Resources.LoadSprite(path);
            if (midSr.Sprite is { } s)
            {
                var k = Math.Min(midBox.X / s.WorldWidth, midBox.Y / s.WorldHeight);
                midSr.Transform.LocalScale = new Vector2(k, k);
            }
        }
        if (midTitle != null)
        {
            midTitle.text = caption;
            midTitle.GameObject.SetActive(false);
        }
    }

    protected override void Update() => scratch();

    /// <summary>One frame of rubbing: marks follow the held pointer over the card.</summary>
    public void scratch()
    {
        if (!isInit || !isProgress) return;
        var input = Runtime.Input;
        var down = input.IsPointerDown;
        if (down && !wasDown) isPressed = true;
        if (!down) isPressed = false;
        wasDown = down;
        if (!isPressed || mainCamera == null) return;
        var p = mainCamera.ScreenToWorld(input.PointerPosition, Runtime.Screen);
        if (p.X < -0.5f || p.X > OUT_DIST || Math.Abs(p.Y) > 3f) return;
        if (Vector2.Distance(p, lastPos) < DIST) return;
        if (!isUseLottery)
        {
            isUseLottery = true;
            GameManager.getGm().changeLottery(-1);
        }
        if (eraser != null && pool != null && frontTr != null)
        {
            var mark = pool.spawn(eraser, new Vector3(p, -1f), 0f, frontTr);
            mark.Transform.Position = new Vector3(p, frontTr.Transform.Position.Z - 0.01f);
            marks.Add(mark);
        }
        else marks.Add(GameObject);
        lastPos = p;
        var am = AudioManager.getAm();
        if (am != null && !am.isPlaying("lottery_scratch")) am.play("lottery_scratch");
        if (marks.Count > SHOW_COUNT) show();
    }

    /// <summary>Takes the cover away and pays the prize, with the win effect and sound or the losing sound.</summary>
    public void show()
    {
        isProgress = false;
        isPressed = false;
        frontTr?.SetActive(false);
        clearEraser();
        midTitle?.GameObject.SetActive(true);
        if (li == null) return;
        var won = GameManager.getGm().getRewardFromLottery(li);
        if (won)
        {
            gachaEffectPs?.Play();
            AudioManager.getAm()?.play("lottery_win");
        }
        else AudioManager.getAm()?.play("lottery_lose");
    }

    /// <summary>Returns every rub mark to the pool.</summary>
    public void clearEraser()
    {
        foreach (var m in marks)
            if (m != GameObject && pool != null && !m.IsDestroyed) pool.despawn(m);
        marks.Clear();
    }

    /// <summary>Opening or closing the corner lets go of the card.</summary>
    public void toggle(bool flag) => isPressed = false;
}
