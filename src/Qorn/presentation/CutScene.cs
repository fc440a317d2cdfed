/*
 * Steps through the frames of one cut, revealing each line of text and its picture with two
 * separate routines. A caller hands over the data with init, then calls play, which shows the
 * first frame; each tap goes to next, which finishes the typed line, starts another frame or ends
 * the sequence. The routines write the text and opacity state and raise changed, from which a view
 * redraws. Starting a frame first stops the routines of the previous one, so that two do not write
 * the same state.
 */
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// Plays a <see cref="Cut"/> on a full-screen button: each tap completes the typed line or moves to
/// the next frame; after the last frame the caller's continuation runs and the object hides.
/// </summary>
public sealed class CutScene : Component
{
    public const float CHAR_INTERVAL = 0.05f;
    /// <summary>
    /// Share of the remaining distance covered per second, so a fade slows as it nears full
    /// opacity.
    /// </summary>
    public const float FADE_RATE = 0.8f;

    /// <summary>Below this remaining distance a fade counts as finished (it is no longer visible).</summary>
    private const float FADE_DONE = 1f / 255f;

    public bool isPlay;
    /// <summary>
    /// True while a line is still being revealed. speechCr keeps its value when a routine ends by
    /// itself, so this flag is what tells a finished line from a running one.
    /// </summary>
    public bool isTextPrint;
    public Cut? cutData;
    /// <summary>
    /// Index of the frame to show next, one past the frame on screen: with three frames it is 3
    /// while the last is shown, and the following tap ends the sequence.
    /// </summary>
    public int idx;
    public Routine? speechCr;
    public Routine? imageCr;
    public char[] enteredSpeech = [];
    public char[] printedSpeech = [];
    public bool isInitComp;
    public Action? callback;
    public string currentText = "";
    public Sprite? currentImg;

    /// <summary>What the text widget shows and its opacity.</summary>
    public string shownText { get; private set; } = "";
    public float textAlpha { get; private set; } = 1f;

    /// <summary>The picture's opacity.</summary>
    public float imageAlpha { get; private set; } = 1f;

    /// <summary>Called whenever text or picture change, so a view can follow.</summary>
    public event Action<CutScene>? changed;

    /// <summary>
    /// Must run before play, because nextDesc relies on cutData being set. The firstInit hook runs
    /// on the first call only.
    /// </summary>
    public void init(Cut cut)
    {
        if (!isInitComp)
        {
            isInitComp = true;
            onFirstInit();
        }
        unsetPrint();
        unsetFadeInImage();
        isPlay = false;
        isTextPrint = false;
        cutData = cut;
        idx = 0;
        setText("", textAlpha);
    }

    /// <summary>Hook for the view: take the picture, text and button parts.</summary>
    internal Action<CutScene>? firstInit;

    private void onFirstInit() => firstInit?.Invoke(this);

    public void play(Action? callback, Action? beforePlayCallback)
    {
        GameObject.SetActive(true);
        isPlay = true;
        this.callback = callback;
        var anim = GameObject.GetComponent<Animator>();
        if (anim != null && anim.HasClip("play")) anim.SetTrigger("play");
        beforePlayCallback?.Invoke();
        nextDesc();
    }

    /// <summary>The tap.</summary>
    public void next()
    {
        if (!isPlay || cutData == null) return;
        // Only typed lines are completed by a tap; during a text fade the tap moves straight on.
        if (cutData.show_type == "char" && isTextPrint && speechCr != null)
        {
            unsetPrint();
            setText(currentText, 1f);
            return;
        }
        if (idx < cutData.cut_list.Length)
        {
            nextDesc();
            return;
        }
        isPlay = false;
        unsetPrint();
        unsetFadeInImage();
        // The continuation runs while the object is still active; hiding follows it.
        callback?.Invoke();
        GameObject.SetActive(false);
    }

    private void nextDesc()
    {
        var cut = cutData!;
        if (idx >= cut.cut_list.Length)
        {
            isTextPrint = false;
            return;
        }
        isTextPrint = true;
        var frame = cut.cut_list[idx++];
        currentText = frame.desc ?? "";
        unsetPrint();
        // unsetPrint has just cleared the flag; without setting it again, a tap would skip the
        // line instead of completing it.
        isTextPrint = true;
        speechCr = StartRoutine(cut.show_type == "fade" ? fadeText(currentText) : typeText(currentText));

        var gm = GameManager.current;
        var sprite = gm?.resourceSpriteLoad("Img/Cut/" + frame.img);
        unsetFadeInImage();
        currentImg = sprite;
        if (cut.img_type == "fade")
        {
            imageAlpha = 0f;
            imageCr = StartRoutine(fadeImage());
        }
        else imageAlpha = 1f;
        changed?.Invoke(this);
    }

    private IEnumerator<Wait?> fadeText(string text)
    {
        if (text.Length == 0)
        {
            yield return Wait.Seconds(1);
            isTextPrint = false;
            yield break;
        }
        setText(text, 0f);
        // With a DeltaTime of 0.1 the opacity goes 0, 0.08, 0.1536. It only approaches 1, so the
        // threshold ends the loop, after roughly seven seconds.
        while (1f - textAlpha > FADE_DONE)
        {
            yield return Wait.NextFrame;
            setText(text, textAlpha + (1f - textAlpha) * Runtime.Clock.DeltaTime * FADE_RATE);
        }
        setText(text, 1f);
        isTextPrint = false;
    }

    private IEnumerator<Wait?> typeText(string text)
    {
        if (text.Length == 0)
        {
            yield return Wait.Seconds(1);
            isTextPrint = false;
            yield break;
        }
        enteredSpeech = text.ToCharArray();
        printedSpeech = new char[enteredSpeech.Length];
        setText("", 1f);
        var step = Wait.Seconds(CHAR_INTERVAL);
        for (var i = 0; i < enteredSpeech.Length; i++)
        {
            yield return step;
            printedSpeech[i] = enteredSpeech[i];
            // Only the filled part of the buffer is shown: at i = 2, the first three characters.
            setText(new string(printedSpeech, 0, i + 1), 1f);
        }
        isTextPrint = false;
    }

    private IEnumerator<Wait?> fadeImage()
    {
        while (1f - imageAlpha > FADE_DONE)
        {
            yield return Wait.NextFrame;
            imageAlpha += (1f - imageAlpha) * Runtime.Clock.DeltaTime * FADE_RATE;
            changed?.Invoke(this);
        }
        imageAlpha = 1f;
        changed?.Invoke(this);
    }

    private void setText(string text, float alpha)
    {
        shownText = text;
        textAlpha = alpha;
        changed?.Invoke(this);
    }

    public void unsetPrint()
    {
        if (speechCr != null) StopRoutine(speechCr);
        speechCr = null;
        isTextPrint = false;
    }

    public void unsetFadeInImage()
    {
        if (imageCr != null) StopRoutine(imageCr);
        imageCr = null;
    }
}
