using Engine.Scenes;
using Game.Content;
using Game.Data;
using Game.Elements;
using Game.Events;
using Game.Levels;
using Game.Screens;
using Game.Worlds;
using Platform.Localization;

namespace Game.Settings;

/// <summary>
/// Re-translates every visible text when the player picks another language: the marked labels, the tiles' names
/// (templates included, so new tiles read right), the goal, the level title, the info line and the next world's name.
/// </summary>
public sealed class LanguageRefresh : Component
{
    /// <summary>The localisation service listened to.</summary>
    public ILocalization? localization;

    /// <summary>The roots searched for labels and tiles: the canvases and the template holder.</summary>
    public List<SceneObject> roots = [];

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (localization is not null)
        {
            localization.LanguageChanged += Refresh;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (localization is not null)
        {
            localization.LanguageChanged -= Refresh;
        }
    }

    /// <summary>Rewrites every text in the current language.</summary>
    public void Refresh()
    {
        foreach (var root in roots.Where(r => r.IsAlive()))
        {
            foreach (var text in root.GetComponentsInChildren<TranslatedText>(includeInactive: true))
            {
                text.Translate(Helper.GetLocalize);
            }

            foreach (var element in root.GetComponentsInChildren<Element>(includeInactive: true))
            {
                element.name = element.Name;
            }
        }

        RefreshLevelTexts();
    }

    private static void RefreshLevelTexts()
    {
        var ui = MnUI.ins;
        if (ui is null)
        {
            return;
        }

        if (ui.textCraft is { } craft)
        {
            craft.Text = Helper.GetLocalize("Item/" + MnEvent.stageElement);
        }

        var level = MnLevel.ins?.groupInfoLevel.FirstOrDefault(l => l.IsAlive() && l.SceneObject.ActiveSelf);
        if (ui.textLevel is { } title && level is not null)
        {
            title.Value = MnLevel.isChallenge
                ? Helper.GetLocalize(UiKeys.Challenge)
                : LevelTitle.Normal(MnData.levelCurrent);
        }

        if (ui.textInfo is { } info && level?.SceneObject.GetComponent<InfoLevelQuest>() is { } quest)
        {
            info.Text = Helper.GetLocalize(quest.textQuest);
        }

        level?.SceneObject.GetComponentInParent<InfoWorld>()?.worldNext?.SetupNext();
    }
}
