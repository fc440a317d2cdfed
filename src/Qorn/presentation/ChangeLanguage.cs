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

    protected override void Awake()
    {
        btn = GameObject.GetComponent<Button>();
        btn?.OnClick.AddListener(onClick);
    }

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
