using System.Numerics;
using Engine.Scenes;
using Engine.UI.Controls;
using Game.Content;
using Game.Theme;

namespace Game.Layouts;

/// <summary>The challenge prompt: "Challenge level", why a video, Accept (a video) and No thanks.</summary>
public static class ChallengePromptLayout
{
    /// <summary>The prompt's parts.</summary>
    public sealed record Parts(PopupParts Popup, Button Accept, Button Decline);

    /// <summary>Builds the hidden prompt.</summary>
    public static Parts Build(Transform parent, GameTheme theme)
    {
        var popup = PopupLayout.Build(parent, "PromptChallenge", theme, UiKeys.ChallengeLevel, new Vector2(860f, 660f));
        PopupLayout.Body(popup, "PromptText", UiKeys.WatchToPlay, theme.Body, 150f);
        var accept = PopupLayout.Action(popup, "AcceptButton", UiKeys.Accept, GameTheme.VideoButton, theme.Caption, theme.Icon("video"));
        var decline = PopupLayout.Action(popup, "DeclineButton", UiKeys.NoThanks, GameTheme.QuietButton, theme.CaptionDark);
        return new Parts(popup, accept, decline);
    }
}
