using System.Numerics;
using Engine.Graphics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

namespace App;

/// <summary>
/// A strip along the top of the window that tells the player this session's progress will not be kept, shown when the
/// store cannot save (<see cref="Engine.Storage.KeyValueStore.IsPersistent"/> is false). The game replaces it later with
/// its own translated banner, driven by the same flags.
/// </summary>
internal static class SaveNotice
{
    /// <summary>The name of the notice's canvas object.</summary>
    public const string ObjectName = "SaveNotice";

    /// <summary>The text when the data folder can only be read.</summary>
    public const string ReadOnlyText = "The data folder is read-only: progress lasts only until you quit.";

    /// <summary>The text when the store could not be opened at all.</summary>
    public const string UnsavedText = "Progress cannot be saved: it lasts only until you quit.";

    // Above the game, its popups, consent and ads: the player must see it whatever else is open.
    private const int SortOrder = 450;
    private const float Height = 64f;
    private const float FontSize = 30f;

    /// <summary>Shows the notice when the store does not save; does nothing otherwise.</summary>
    /// <returns>The notice's root, or null when saving works.</returns>
    public static SceneObject? ShowIfNeeded(EngineRuntime runtime)
    {
        var store = runtime.Store;
        if (store.IsPersistent)
        {
            return null;
        }

        var root = runtime.CreateObject(ObjectName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        runtime.KeepAcrossScenes(root);
        var strip = UiBuilder.Box(root.Transform, "SaveNoticeStrip", Vector2.Zero, new Vector2(Canvas.ReferenceSize.X, Height), new Color(0.55f, 0.12f, 0.1f, 0.92f));
        strip.GetComponent<Image>()!.RaycastTarget = false;
        UiBuilder.Text(strip.Transform, "SaveNoticeText", Vector2.Zero, strip.Transform.SizeDelta, store.IsReadOnly ? ReadOnlyText : UnsavedText, FontSize, Color.White);
        return root;
    }
}
