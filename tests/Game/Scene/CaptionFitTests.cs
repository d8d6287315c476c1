using Engine.Scenes;
using Engine.UI;
using Tests.Core;

namespace Tests.Game.Scene;

/// <summary>Every one-line text of the play screen and of each popup stays inside its box in every language.</summary>
[Collection(CoreStatics.Name)]
public sealed class CaptionFitTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("caption-fit-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public void One_line_texts_fit_their_boxes(string language)
    {
        using var rig = new GameSceneRig(_data);
        rig.Click("SettingsButton");
        rig.Click("Language_" + language);
        rig.Escape();

        var screens = rig.Screens;
        SceneObject[] popups =
        [
            screens.NewElement.Popup.Root, screens.LevelSuccess.Popup.Root, screens.BonusSuccess.Popup.Root, screens.LevelFail.Popup.Root,
            screens.Prompt.Popup.Root, screens.Hint.Popup.Root, screens.HintSuggestion.Popup.Root, screens.WatchVideo.Popup.Root,
            screens.Refill.Popup.Root, screens.Collection.Popup.Root, screens.Worlds.Popup.Root, screens.Settings.Popup.Root,
        ];
        var overflowing = new List<string>();
        Check(screens.Main.Root, overflowing);
        foreach (var popup in popups)
        {
            popup.SetActive(true);
            rig.Host.AdvanceFrames(2);
            Check(popup, overflowing);
            popup.SetActive(false);
        }

        Assert.Empty(overflowing);
    }

    private static void Check(SceneObject root, List<string> overflowing)
    {
        foreach (var label in root.GetComponentsInChildren<Label>().Where(l => l.SceneObject.ActiveInHierarchy && !l.Wrap && l.Text.Length > 0))
        {
            var width = label.Transform.LocalRect.Width;
            if (width > 0f && label.PreferredSize.X > width + 1f)
            {
                overflowing.Add($"{label.SceneObject.Name} \"{label.Text}\": {label.PreferredSize.X:0} > {width:0}");
            }
        }
    }
}
