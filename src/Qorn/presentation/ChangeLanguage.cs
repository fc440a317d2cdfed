using Qorn.Engine;

namespace Qorn;

/// <summary>A language button: after a confirmation it switches the language and rebuilds the scene.</summary>
public sealed class ChangeLanguage : Component
{
    /// <summary>The language this button chooses ("en", "ko").</summary>
    public string languageCode = "";

    /// <summary>The localisation service as the button sees it (set by the scene).</summary>
    internal ILanguageSettings? languages;

    public Button? btn;

    private string caption = "";
    private Color normal;

    /// <summary>Whether this button's language is the one in use.</summary>
    public bool isCurrent => languages != null && languages.currentLanguage == languageCode;

    protected override void Awake()
    {
        btn = GameObject.GetComponent<Button>();
        btn?.OnClick.AddListener(onClick);
        caption = GameObject.Find("Text")?.GetComponent<Text>()?.Value ?? "";
        normal = GameObject.GetComponent<Image>()?.Color ?? Color.White;
    }

    /// <summary>The language in use is marked: a tick before its name and the gold of a chosen button.</summary>
    protected override void OnEnable()
    {
        var current = isCurrent;
        if (GameObject.Find("Text")?.GetComponent<Text>() is { } t) t.Value = current ? "\u2713 " + caption : caption;
        if (GameObject.GetComponent<Image>() is { } image) image.Color = current ? CURRENT : normal;
    }

    private static readonly Color CURRENT = new(0.85f, 0.62f, 0.2f, 1f);

    public void onClick()
    {
        var langs = languages;
        if (langs == null || string.IsNullOrEmpty(languageCode) || !langs.hasLanguage(languageCode)) return;
        if (langs.currentLanguage == languageCode) return;
        var code = languageCode;
        UIManager.getUm().setConfirm(Terms.get("ui/config_change_lang_title"), Terms.get("ui/msg_config_change_lang"), () =>
        {
            langs.currentLanguage = code;
            GameManager.getGm().saveAndRestart();
        }, null, 0.78f);
    }
}

/// <summary>What the language button needs from the localisation service.</summary>
public interface ILanguageSettings
{
    bool hasLanguage(string code);
    string currentLanguage { get; set; }
}
