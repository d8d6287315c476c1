using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Quillon;

/// <summary>Fills a fresh copy of the consent panel's template with what belongs to this app: its logo, its name and the banner's height.</summary>
internal static class ConsentPanelSetup
{
    public static void ShowLogo(Image? gameLogo)
    {
        if (!gameLogo.IsAlive())
        {
            return;
        }

        var logo = QuillonSettings.ins.GameLogo;
        gameLogo!.Sprite = logo;

        // Without a logo the image would be a blank box; the title carries the game's name instead.
        gameLogo.Enabled = logo is not null;
    }

    /// <summary>Moves the banner strip (the warning's first child) to the settings' vertical anchor and offset, keeping its horizontal values.</summary>
    public static void PlaceBanner(SceneObject? warningPanel)
    {
        if (!warningPanel.IsAlive() || warningPanel!.Transform.ChildCount == 0)
        {
            return;
        }

        var settings = QuillonSettings.ins;
        var banner = warningPanel.Transform.GetChild(0);
        banner.AnchorMin = new Vector2(banner.AnchorMin.X, settings.GDPRBannerAnchorY);
        banner.AnchorMax = new Vector2(banner.AnchorMax.X, settings.GDPRBannerAnchorY);
        banner.AnchoredPosition = new Vector2(banner.AnchoredPosition.X, settings.GDPRBannerPosY);
    }

    public static void NameTheGame(IEnumerable<Label> texts, string productName)
    {
        foreach (var label in texts)
        {
            if (label.IsAlive())
            {
                label.Text = label.Text.Replace(DataPermissionPanel.GameNamePlaceholder, productName, StringComparison.Ordinal);
            }
        }
    }
}
