using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// A judge on the contest stage. While visible it now and then moves and changes its face; its score
/// card turns over (about its horizontal axis) to show a score.
/// </summary>
public sealed class Judge : Component
{
    public const float PANEL_SPEED = 250f;

    public string judgeName = "";
    public IReadOnlyList<Sprite> profiles = [];
    public SpriteRenderer? sr;
    public Animator? anim;

    /// <summary>The score card and its text ("canvas/point" inside it).</summary>
    public GameObject? panelObj;
    public WorldText? pointText;

    /// <summary>The card's starting turn (degrees about the horizontal axis; 180 shows its back).</summary>
    public Vector3 initPanelPos = new(180f, 0f, 0f);
    public bool showPanel;

    /// <summary>The score shown, or −1 before one is shown.</summary>
    public int shownPoint { get; private set; } = -1;

    /// <summary>The card's turn now, in degrees.</summary>
    public float panelAngle { get; private set; }

    private float panelHeight = 1f;

    protected override void Awake()
    {
        if (panelObj != null) panelHeight = panelObj.Transform.LocalScale.Y;
        initPanel();
    }

    protected override void OnEnable()
    {
        if (profiles.Count > 0 && sr != null) sr.Sprite = profiles[0];
        StartRoutine(fidget());
        StartRoutine(faces());
    }

    /// <summary>Every few seconds, now and then, the judge moves.</summary>
    private IEnumerator<Wait?> fidget()
    {
        var wait = Wait.Seconds(Runtime.Random.Range(5, 19));
        while (true)
        {
            yield return wait;
            if (Runtime.Random.Percent() > 50)
            {
                if (anim != null && anim.HasClip("move")) anim.Play("move");
                else StartRoutine(hop());
            }
        }
    }

    /// <summary>A little hop when there is no animation to play.</summary>
    private IEnumerator<Wait?> hop()
    {
        var r = sr?.Transform;
        if (r == null) yield break;
        var rest = r.LocalPosition;
        for (var t = 0f; t < 0.3f; t += Runtime.Clock.DeltaTime)
        {
            r.LocalPosition = rest + new Vector3(0f, 0.12f * MathF.Sin(t / 0.3f * MathF.PI), 0f);
            yield return Wait.NextFrame;
        }
        r.LocalPosition = rest;
    }

    /// <summary>Every few seconds one of its first three faces.</summary>
    private IEnumerator<Wait?> faces()
    {
        var wait = Wait.Seconds(Runtime.Random.Range(5, 14));
        while (true)
        {
            yield return wait;
            var n = Math.Min(3, profiles.Count);
            if (n > 0 && sr != null) sr.Sprite = profiles[Runtime.Random.Range(0, n - 1)];
        }
    }

    /// <summary>The card turns over from its back to show the score.</summary>
    public void setPanel(int point)
    {
        shownPoint = point;
        if (pointText != null) pointText.text = point.ToString(System.Globalization.CultureInfo.InvariantCulture);
        panelAngle = initPanelPos.X;
        showPanel = true;
        apply();
    }

    /// <summary>No score, the card still and at its starting turn.</summary>
    public void initPanel()
    {
        shownPoint = -1;
        showPanel = false;
        if (pointText != null) pointText.text = "";
        panelAngle = initPanelPos.X;
        apply();
    }

    protected override void Update()
    {
        if (!showPanel) return;
        panelAngle = (panelAngle + PANEL_SPEED * Runtime.Clock.DeltaTime) % 360f;
        if (panelAngle >= 330f || panelAngle <= 30f)
        {
            panelAngle = 0f;
            showPanel = false;
        }
        apply();
    }

    /// <summary>Draws the turn: the card's height shrinks with the angle; past the edge its back shows (no score).</summary>
    private void apply()
    {
        if (panelObj == null) return;
        var c = MathF.Cos(panelAngle * MathF.PI / 180f);
        var s = panelObj.Transform.LocalScale;
        panelObj.Transform.LocalScale = new Vector2(s.X, panelHeight * Math.Max(0.05f, MathF.Abs(c)));
        pointText?.GameObject.SetActive(c > 0f && shownPoint >= 0);
    }
}
