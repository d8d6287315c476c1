using System.Collections;
using System.Numerics;
using Engine.Graphics;
using Engine.Routines;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

namespace App;

/// <summary>
/// What a store link does on the desktop, which has no app store: a log line and, for a few seconds, a strip along the
/// bottom of the window naming the page the player would have been sent to.
/// </summary>
/// <remarks>A second link replaces the strip of the first. It lets every press through.</remarks>
internal sealed class StoreLinkNotice : Component
{
    /// <summary>The name of the notice's canvas object.</summary>
    public const string ObjectName = "StoreLinkNotice";

    /// <summary>How long the strip stays, in real seconds.</summary>
    public const double ShownSeconds = 4.0;

    // Over the game, its popups and the SDK's prompts, as the save notice.
    private const int SortOrder = 450;
    private const float Height = 96f;
    private const float FontSize = 32f;

    /// <summary>Logs the link and shows the strip in the calling thread's runtime.</summary>
    public static void Show(Uri uri)
    {
        var runtime = EngineRuntime.Current;
        runtime.Log.Info($"App: store page {uri.OriginalString} (a desktop has no store to open it in)");
        runtime.Destroy(runtime.Scene.Find(ObjectName));

        var root = runtime.CreateObject(ObjectName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var top = Canvas.ReferenceSize.Y - Height;
        var strip = UiBuilder.Box(root.Transform, "StoreLinkStrip", new Vector2(0f, top), new Vector2(Canvas.ReferenceSize.X, Height), new Color(0.1f, 0.16f, 0.3f, 0.94f));
        strip.GetComponent<Image>()!.RaycastTarget = false;
        UiBuilder.Text(strip.Transform, "StoreLinkText", Vector2.Zero, strip.Transform.SizeDelta, "Store page: " + uri.OriginalString, FontSize, Color.White);
        root.AddComponent<StoreLinkNotice>();
    }

    /// <inheritdoc />
    protected override void OnStart() => StartRoutine(CloseLater());

    private IEnumerator CloseLater()
    {
        yield return new WaitRealSeconds(ShownSeconds);
        Destroy(SceneObject);
    }
}
