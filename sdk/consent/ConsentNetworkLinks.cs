using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;

namespace Quillon;

/// <summary>Builds the consent panel's privacy-policy links, one per entry of the network list.</summary>
internal static class ConsentNetworkLinks
{
    /// <summary>Builds the links under the panel's link parent; a missing or malformed list stops at the first fault with a warning, keeping the links built before it.</summary>
    public static void Build(DataPermissionPanel panel)
    {
        try
        {
            var content = panel.Runtime.Content;
            var path = DataPermissionPanel.NetworkListPath;
            var text = content.Exists(path, ".json", ".txt") ? content.LoadText(path) : null;
            if (text is null)
            {
                throw new FileNotFoundException("The network list is missing", path);
            }

            foreach (var (name, link) in ConsentNetworkList.Read(text))
            {
                Add(panel, name, link);
            }
        }
        catch (Exception ex)
        {
            SdkLog.Warning($"DataPermissionPanel:SetupNetworks: {ex.Message}", panel);
        }
    }

    private static void Add(DataPermissionPanel panel, string name, string link)
    {
        var parent = panel.networkLinkParent;
        if (parent is null || !parent.SceneObject.IsAlive())
        {
            throw new InvalidOperationException("The panel has no parent for network links");
        }

        var obj = panel.Runtime.CreateObject(name + " Privacy Policy", parent);
        obj.Transform.LocalScale = Vector3.One;
        var label = obj.AddComponent<Label>();
        label.Text = name + " Privacy Policy";
        label.Color = DataPermissionPanel.NetworkLinkColor;
        label.FontSize = DataPermissionPanel.NetworkLinkFontSize;
        label.Font = panel.networkFont;
        label.Alignment = Alignment.MiddleLeft;
        label.Wrap = false;
        obj.AddComponent<OpenHyperlinks>().url = link;
    }
}
