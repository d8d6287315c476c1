using Engine.Scenes;

namespace Platform.Ads;

/// <summary>Gives the test-ads service its frame: due delays fire and the countdowns on screen move, on the main thread.</summary>
internal sealed class TestAdsDriver : Component
{
    public TestAdsService? Service { get; set; }

    protected override void OnUpdate() => Service?.OnFrame();
}
