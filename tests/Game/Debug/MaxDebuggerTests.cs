/*
 * Clicks a button carrying MaxDebugger before and after the ad-mediation service has started,
 * expecting a warning at first and the debugger screen afterwards.
 */
using Engine.Graphics;
using Engine.Logging;
using Engine.UI;
using Engine.UI.Styles;
using Game.Debug;
using Tests.Sdk.Core;
using Tests.Sdk.MaxSdk;

namespace Tests.Game.Debug;

[Collection(SdkStateCollection.Name)]
public sealed class MaxDebuggerTests
{
    /// <summary>
    /// The same button is used for both clicks, so an early click must not leave it unusable later.
    /// </summary>
    [Fact]
    public void The_button_opens_the_mediation_debugger_once_the_service_has_started_and_only_warns_before()
    {
        using var app = new MaxApp();
        var runtime = app.Host.Runtime;
        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = UiBuilder.Button(canvas.Transform, "DebuggerButton", new BoxStyle(Color.White), "Debugger", new TextStyle(30f, Color.White));
        button.Transform.Anchor(AnchorPreset.Center, new(300f, 100f));
        button.SceneObject.AddComponent<MaxDebugger>();
        // Lets the scene run with the new button before the first click is sent to it.
        app.Host.AdvanceFrames();

        app.Click("DebuggerButton");
        Assert.True(app.Log.Contains(LogLevel.Warning, "SROptions:MediationDebugger: the ad-mediation service has not started"));

        app.Started();
        app.Click("DebuggerButton");
        Assert.True(app.Service.IsDebuggerShowing);
    }
}
