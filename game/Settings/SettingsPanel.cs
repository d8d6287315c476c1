using Core;
using Engine.Scenes;
using Game.Layouts;
using Platform.Localization;

namespace Game.Settings;

/// <summary>
/// The settings panel's behaviour: the sound and vibration switches write the saved settings the feedback managers
/// read, a language button switches every text, the privacy entry opens the consent screen.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>The panel's parts (set by the composition root).</summary>
    public SettingsLayout.Parts? parts;

    /// <summary>Sound effects on (the sound manager's saved setting).</summary>
    public NodeBool? settingAudio;

    /// <summary>Haptics on (the haptics manager's saved setting).</summary>
    public NodeBool? settingHaptic;

    /// <summary>The localisation service whose language the buttons choose.</summary>
    public ILocalization? localization;

    /// <summary>What the privacy entry does.</summary>
    public Action? showPrivacy;

    private readonly List<(Engine.UI.Controls.Button Button, Action Click)> _languageClicks = [];

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (parts is null)
        {
            return;
        }

        parts.Sound.ValueChanged += OnSound;
        parts.Vibration.ValueChanged += OnVibration;
        parts.Privacy.Clicked += OnPrivacy;
        parts.Close.Clicked += Close;
        foreach (var (code, button) in parts.Languages)
        {
            void Choose() => ChooseLanguage(code);
            button.Clicked += Choose;
            _languageClicks.Add((button, Choose));
        }

        SettingsLayout.ShowChosen(parts, localization?.Language ?? "en");
        SettingsLayout.Fit(parts);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (parts is null)
        {
            return;
        }

        parts.Sound.ValueChanged -= OnSound;
        parts.Vibration.ValueChanged -= OnVibration;
        parts.Privacy.Clicked -= OnPrivacy;
        parts.Close.Clicked -= Close;
        foreach (var (button, click) in _languageClicks)
        {
            button.Clicked -= click;
        }

        _languageClicks.Clear();
    }

    /// <summary>Hides the panel.</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>Switches the game to <paramref name="code"/> and marks its button.</summary>
    public void ChooseLanguage(string code)
    {
        localization?.SetLanguage(code);
        if (parts is not null)
        {
            SettingsLayout.ShowChosen(parts, localization?.Language ?? code);
        }
    }

    private void OnSound(bool on) => Write(settingAudio, on);

    private void OnVibration(bool on) => Write(settingHaptic, on);

    private void OnPrivacy() => showPrivacy?.Invoke();

    private static void Write(NodeBool? setting, bool on)
    {
        if (setting is null)
        {
            return;
        }

        setting.Value = on;
        setting.Save();
    }
}
