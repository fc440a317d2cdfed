/*
 * Shows one guest in the pub and keeps its visit state, while GameManager decides what happens
 * next. create builds the object tree, Awake finds the parts by name, and init then takes a
 * Customer and starts separate routines for patience, entry sounds and the walk in. The walk in
 * ends in GM.customerIn, and patience running out leads to GM.customerAngerOut. done starts the
 * walk out, which ends in GM.customerOut and the object's destruction. Spoken lines and hiding
 * share one routine slot, so the latest call replaces the pending one.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The walk-in guest at the counter: its face, speech bubble and info card, its patience count, the
/// present it brings, and its walk in and out. The visit's timed steps run in the game manager.
/// </summary>
public sealed class CustomerInGame : Component, IPointerClickHandler
{
    /// <summary>
    /// The face numbers index faceSprites directly, so the loaded pictures must come in this order.
    /// </summary>
    public const int FACE_IDLE = 0;
    public const int FACE_GOOD = 1;
    public const int FACE_BAD = 2;
    public const int FACE_SURPRISE = 3;

    /// <summary>Seconds of the walk in and of the walk out.</summary>
    public const float WALK_TIME = 0.8f;

    /// <summary>How far to the left of its spot the guest starts and ends its walk.</summary>
    public const float WALK_DISTANCE = 4.5f;

    public Customer customerData = new();
    public bool isByeStandby;
    /// <summary>
    /// Seconds counted by checkLoop since it last started, leaving out those that end while the
    /// game is paused.
    /// </summary>
    public int waitTick;
    /// <summary>
    /// Patience can run out only while this is true. The count itself goes on either way; this
    /// class only clears the flag, when anger fires or the meal starts.
    /// </summary>
    public bool waitTickCheckFlag;
    public bool isEatStarted;
    public bool isEatOk;
    /// <summary>
    /// An empty name or a zero count means no present; init resets both pairs for the new guest.
    /// </summary>
    public string presentIngName = "";
    public int presentIngCount;
    public string presentSubIngName = "";
    public int presentSubIngCount;

    /// <summary>The guest's screen parts hang under this child (speech bubble and info card).</summary>
    public const string UI_CHILD = "ui";

    public IReadOnlyList<Sprite> faceSprites = [];
    public int currentFace { get; private set; }

    /// <summary>What the bubble says now (empty while hidden).</summary>
    public string speechText { get; private set; } = "";
    /// <summary>
    /// Reads the bubble's own switch, so it stays true while Update hides the parent over an open
    /// kitchen panel.
    /// </summary>
    public bool isSpeechShown => speechObj != null && speechObj.ActiveSelf;
    public string infoText { get; private set; } = "";

    /// <summary>The favour effect shown now: "up", "down" or empty.</summary>
    public string favorEffect { get; private set; } = "";

    public Routine? checkLoopCr;
    private Routine? speechCr;
    private Routine? favorCr;
    private SpriteRenderer? render;
    private GameObject? speechObj;
    private Text? speechLabel;
    private GameObject? infoObj;
    private Text? infoLabel;
    private GameObject? favorUpPs;
    private GameObject? favorDownPs;

    /// <summary>Builds a guest object under <paramref name="parent"/> (or at the scene root).</summary>
    public static GameObject create(GameObject? parent)
    {
        var o = new GameObject("customer");
        var render = new GameObject("render");
        render.SetParent(o);
        render.AddComponent<SpriteRenderer>(r => r.OrderInLayer = 10);
        var ui = new GameObject(UI_CHILD);
        ui.SetParent(o);
        ui.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        ui.AddComponent<Canvas>(c =>
        {
            c.WorldSpace = true;
            c.ReferenceWidth = 900f;
            c.ReferenceHeight = 1000f;
            c.SortOrder = 5;
        });
        // The bubble's tail (lower left of the picture) points at the guest's head.
        var speech = bubble(ui, "speech", new Vector2(160f, 330f), new Vector2(250f, 140f), "Img/UI/speech", new Color(0.98f, 0.95f, 0.88f, 0.97f), new Color(0.15f, 0.1f, 0.08f, 1f), 19f);
        // Replaces the even margins set by bubble: the text area becomes 220 by 90 inside the 250
        // by 140 picture and moves up 12, which keeps the words clear of the tail.
        speech.Find("Text")!.GetComponent<UIRect>()!.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(-30f, -50f));
        speech.SetActive(false);
        var info = bubble(ui, "info", new Vector2(-210f, 220f), new Vector2(230f, 100f), "Img/UI/panel_dark", new Color(0.1f, 0.07f, 0.06f, 0.9f), new Color(0.98f, 0.93f, 0.82f, 1f), 16f);
        info.SetActive(false);
        foreach (var (name, color) in new[] { ("favor_up", new Color(1f, 0.45f, 0.6f, 0.8f)), ("favor_down", new Color(0.35f, 0.45f, 0.9f, 0.8f)) })
        {
            var fx = new GameObject(name);
            fx.SetParent(o);
            fx.Transform.LocalPosition = new Vector3(0f, 2.4f, -0.5f);
            fx.AddComponent<ParticleEmitter>(e => e.StartColor = color);
            fx.SetActive(false);
        }
        // The box reaches from the object's origin up to 2.5 and 0.9 to either side, covering the
        // standing guest so that taps arrive at OnPointerClick.
        o.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector2(1.8f, 2.5f);
            b.Offset = new Vector2(0f, 1.25f);
            b.IsTrigger = true;
        });
        // Added after the children, because Awake looks them up by name and keeps null for one it
        // can't find.
        o.AddComponent<CustomerInGame>();
        if (parent != null) o.SetParent(parent);
        return o;
    }

    private static GameObject bubble(GameObject canvas, string name, Vector2 pos, Vector2 size, string picture, Color fallback, Color ink, float fontSize)
    {
        var o = new GameObject(name);
        o.SetParent(canvas);
        o.AddComponent<UIRect>().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), pos, size);
        // With no game manager or no such picture the sprite is null, and the plain fallback
        // colour is drawn instead. A found picture is tinted white so that its own colours show.
        var sprite = GameManager.current?.resourceSpriteLoad(picture);
        o.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = sprite == null ? fallback : Color.White;
            // The bubble and card take no pointer hits, so they don't block taps meant for what
            // lies behind them.
            i.RaycastTarget = false;
        });
        var t = new GameObject("Text");
        t.SetParent(o);
        t.AddComponent<UIRect>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-20f, -16f));
        // A long line (an order with its wish, a Korean sentence) shrinks until it fits inside the bubble.
        t.AddComponent<Text>(x =>
        {
            x.FontSize = fontSize;
            x.Alignment = TextAlign.MiddleCenter;
            x.Color = ink;
            x.Wrap = true;
            x.BestFit = true;
            x.MinFontSize = 11f;
        });
        return o;
    }

    /// <summary>
    /// The paths here must match the names given in create. Later code checks these fields for
    /// null, so a missing part leaves out its display without stopping the visit.
    /// </summary>
    protected override void Awake()
    {
        render = GameObject.Find("render")?.GetComponent<SpriteRenderer>();
        speechObj = GameObject.Find(UI_CHILD + "/speech");
        speechLabel = GameObject.Find(UI_CHILD + "/speech/Text")?.GetComponent<Text>();
        infoObj = GameObject.Find(UI_CHILD + "/info");
        infoLabel = GameObject.Find(UI_CHILD + "/info/Text")?.GetComponent<Text>();
        favorUpPs = GameObject.Find("favor_up");
        favorDownPs = GameObject.Find("favor_down");
    }

    private static GameManager GM => GameManager.getGm();

    private GameObject? uiRoot;

    /// <summary>The bubble and card stay out of the way while a kitchen panel is open.</summary>
    protected override void Update()
    {
        // Update sits on the guest's root and not on this child, so it goes on running while the
        // child is off and can switch it back on.
        uiRoot ??= GameObject.Find(UI_CHILD);
        if (uiRoot == null) return;
        var show = !(ToolManager.getTm()?.isOpenedToolUIExist() ?? false);
        // Only the parent is switched, so the bubble and card keep their own shown or hidden state
        // and come back as they were when the panel closes.
        if (uiRoot.ActiveSelf != show) uiRoot.SetActive(show);
    }

    /// <summary>The guest object has been destroyed (walked out).</summary>
    public bool IsDestroyed => GameObject == null || GameObject.IsDestroyed;

    /// <summary>Prepares the object for <paramref name="customer"/> and starts the walk in and the patience count.</summary>
    public void init(Customer customer)
    {
        customerData = customer;
        favorUpPs?.SetActive(false);
        favorDownPs?.SetActive(false);
        infoObj?.SetActive(false);
        presentIngName = "";
        presentIngCount = 0;
        presentSubIngName = "";
        presentSubIngCount = 0;
        isEatOk = false;
        isByeStandby = false;
        // Must come before changeFace below, which picks from this list. Without pictures the list
        // is empty and the renderer keeps the sprite it has.
        faceSprites = GM.resourceSpriteAllLoad("Img/Customer/" + customer.name) ?? [];
        // A celebrity's card shows a title in place of favour points. For other guests a missing
        // visit record gives "?".
        infoText = customer.is_celebrity
            ? customer.getName() + "\n\n" + Terms.get("ui/celeb_title")
            : customer.getName() + "\n\n" + Terms.get("ui/favor_title") + ":" + (GM.getVisitCustomerInfo(customer.name)?.favor_point.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "?");
        if (infoLabel != null) infoLabel.Value = infoText;
        // A second loop left running would raise waitTick twice a second.
        if (checkLoopCr != null) StopRoutine(checkLoopCr);
        checkLoopCr = StartRoutine(checkLoop());
        changeFace(FACE_IDLE);
        StartRoutine(entrySound());
        StartRoutine(walk(true));
    }

    private IEnumerator<Wait?> entrySound()
    {
        AudioManager.getAm()?.play("door");
        yield return Wait.Seconds(1);
        if (!customerData.is_celebrity) yield break;
        var info = GM.getCelebVisitInfo(customerData.name);
        // The celebrity sound plays once per visit record: the flag is set and saved before
        // playing, so a later entry with the same record stops here.
        if (info == null || info.is_show_effect) yield break;
        info.is_show_effect = true;
        GM.saveVisitCelebInfoList();
        AudioManager.getAm()?.play("celeb");
    }

    private IEnumerator<Wait?> walk(bool comingIn)
    {
        var t = 0f;
        while (t < WALK_TIME)
        {
            var k = t / WALK_TIME;
            // Walking in, x goes from -4.5 to 0; walking out, from 0 to -4.5. At 0.2 of 0.8
            // seconds k is 0.25, giving -3.375 on the way in and -1.125 on the way out.
            var x = comingIn ? -WALK_DISTANCE * (1f - k) : -WALK_DISTANCE * k;
            Transform.LocalPosition = new Vector3(x, 0f, Transform.LocalPosition.Z);
            yield return Wait.NextFrame;
            t += Runtime.Clock.DeltaTime;
        }
        // The loop leaves off at the last frame before the full time, a little short of the goal,
        // so the exact end position is set here.
        Transform.LocalPosition = new Vector3(comingIn ? 0f : -WALK_DISTANCE, 0f, Transform.LocalPosition.Z);
        if (comingIn) endIn();
        else goOut();
    }

    /// <summary>The entry walk has ended: the greeting and order begin.</summary>
    public void endIn() => GM.customerIn();

    /// <summary>The exit walk has ended: the guest is gone.</summary>
    public void goOut()
    {
        // The manager is told first, while the guest object still exists.
        GM.customerOut();
        Scene.Destroy(GameObject);
    }

    private IEnumerator<Wait?> checkLoop()
    {
        waitTick = 0;
        var second = Wait.Seconds(1);
        while (true)
        {
            yield return second;
            // A second that ends during a pause is dropped whole, so pausing costs the guest no
            // patience.
            if (GM.getIsPause()) continue;
            waitTick++;
            // In relaxed mode the guest waits on when patience runs out.
            if (waitTickCheckFlag && getWaitTick() < waitTick && !Comfort.relaxed(GM.prefs)) waitAnger();
        }
    }

    private void waitAnger()
    {
        // Cleared first so that the loop reports the anger only once.
        waitTickCheckFlag = false;
        if (!isEatStarted) GM.customerAngerOut("wait");
    }

    /// <summary>The guest's patience in ticks: its row's plus the interior's "wait_time", twice that in relaxed mode.</summary>
    public int getWaitTick() => (customerData.wait_tick + Rounding.R(GM.getBoostEffectValue("wait_time"))) * (Comfort.relaxed(GM.prefs) ? 2 : 1);

    /// <summary>
    /// Time left as minutes and seconds: 125 ticks give "2:05". Zero still reads "0:00", as anger
    /// needs waitTick to exceed the limit; below zero the text is dashes, or stays "0:00" in
    /// relaxed mode.
    /// </summary>
    public string getWaitTimeTxt()
    {
        var r = getWaitTick() - waitTick;
        if (r < 0) return Comfort.relaxed(GM.prefs) ? "0:00" : "--:--";
        return $"{r / 60:0}:{r % 60:00}";
    }

    public void setPresentIng(string name, int count)
    {
        presentIngName = name;
        presentIngCount = count;
    }

    public void setPresentSubIng(string name, int count)
    {
        presentSubIngName = name;
        presentSubIngCount = count;
    }

    /// <summary>
    /// Looks at the main present only; a sub ingredient alone doesn't count.
    /// </summary>
    public bool hasPresent => presentIngName.Length > 0 && presentIngCount > 0;

    // ---- speech ---------------------------------------------------------------------------------------

    public void speech(string msg, float delay, float hideDelay)
    {
        // Stops the earlier line's routine, whose pending hide would otherwise close the new
        // bubble too early.
        if (speechCr != null) StopRoutine(speechCr);
        speechCr = StartRoutine(speechRoutine(msg, delay, hideDelay));
    }

    private IEnumerator<Wait?> speechRoutine(string msg, float delay, float hideDelay)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        speechText = msg;
        if (speechLabel != null) speechLabel.Value = msg;
        speechObj?.SetActive(true);
        // A hideDelay of zero leaves the bubble up until another line or hideSpeech replaces it.
        if (hideDelay > 0f)
        {
            yield return Wait.Seconds(hideDelay);
            speechObj?.SetActive(false);
            speechText = "";
        }
    }

    public void hideSpeech()
    {
        if (speechCr != null) StopRoutine(speechCr);
        // Uses the same slot as speech, so a line spoken before the hide has run cancels it.
        speechCr = StartRoutine(hideRoutine());
    }

    private IEnumerator<Wait?> hideRoutine()
    {
        yield return Wait.Seconds(0);
        speechObj?.SetActive(false);
        speechText = "";
    }

    public void greeting() => speech(customerData.getCommonDialog(0), 0f, 0f);

    public void order() => speech(customerData.getCommonDialog(1), 0f, 0f);

    /// <summary>Says the present line and returns how long to wait for it.</summary>
    public float present()
    {
        speech(GameText.get(customerData.present_dialogue), 0f, 0f);
        return 1.5f;
    }

    public void eventInfo()
    {
        var type = customerData.event_type;
        // The number is drawn anew on each call, so repeating the call can change the line. Types
        // other than these two say nothing.
        if (type == "wagon") speech(GameManager.format(eventDialog(0), Runtime.Random.Range(1, 99)), 0f, 0f);
        else if (type == "contest") speech(eventDialog(1), 0f, 0f);
    }

    private string eventDialog(int index) =>
        index < customerData.event_dialogue.Length ? GameText.get(customerData.event_dialogue[index]) : "";

    /// <summary>
    /// Common dialogue 4 is for running out of patience, 5 for any other kind of anger.
    /// </summary>
    public void anger(string angerType) => speech(customerData.getCommonDialog(angerType == "wait" ? 4 : 5), 0f, 0f);

    public void feedback(string msg) => speech(msg, 0f, 0f);

    public void bye(bool isAnger) => speech(customerData.getCommonDialog(isAnger ? 2 : 3), 0f, 1f);

    /// <summary>Starts the walk out.</summary>
    public void done() => StartRoutine(walk(false));

    // ---- eating ---------------------------------------------------------------------------------------

    public void startEat()
    {
        infoObj?.SetActive(false);
        // Ends the patience check for this meal, and isEatStarted below also keeps toggleInfoPanel
        // from opening the card.
        waitTickCheckFlag = false;
        isEatStarted = true;
    }

    public void setEatOkFlag(bool flag) => isEatOk = flag;
    public bool getIsEatOk() => isEatOk;
    public bool getIsEatStarted() => isEatStarted;
    public Customer getCustomerData() => customerData;

    // ---- looks -------------------------------------------------------------------------------------

    public void changeFace(int faceNo)
    {
        // The number is recorded even when no picture matches it, so currentFace can differ from
        // the sprite on show.
        currentFace = faceNo;
        if (render != null && faceNo >= 0 && faceNo < faceSprites.Count) render.Sprite = faceSprites[faceNo];
    }

    public void setFavorUpdateEffect(int change)
    {
        // Restarts the three seconds, so an earlier routine can't clear favorEffect while the new
        // effect is showing.
        if (favorCr != null) StopRoutine(favorCr);
        favorCr = StartRoutine(favorRoutine(change > 0 ? favorUpPs : favorDownPs, change > 0 ? "up" : "down"));
    }

    private IEnumerator<Wait?> favorRoutine(GameObject? fx, string kind)
    {
        favorEffect = kind;
        fx?.SetActive(true);
        fx?.GetComponent<ParticleEmitter>()?.Play();
        yield return Wait.Seconds(3);
        fx?.SetActive(false);
        favorEffect = "";
    }

    /// <summary>A tap on the guest shows or hides its little card and opens its customer info.</summary>
    public void toggleInfoPanel()
    {
        if (infoObj == null) return;
        // Once eating has started this is false, so a tap can hide the card but not open it.
        var show = !infoObj.ActiveSelf && !isEatStarted;
        infoObj.SetActive(show);
        if (show) GM.UM.toggleCustomerInfo(true, customerData);
    }

    public void OnPointerClick(PointerEventData e) => toggleInfoPanel();
}
