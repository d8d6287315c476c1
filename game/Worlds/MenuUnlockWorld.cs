using Core;
using Engine.Animation;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI.Controls;
using Game.Data;
using Game.Elements;
using Game.Levels;
using Game.Screens;

namespace Game.Worlds;

/// <summary>
/// The unlock popup of a rewarded world: its name, pictures and a bar of the videos watched for it. Each rewarded
/// video counts one more and moves the bar on over two seconds; when the bar ends full the world is played and the
/// popup closes.
/// </summary>
/// <remarks>
/// It lives on an object that stays active (the popup <see cref="objMenu"/> is shown and hidden under it), so it
/// registers when the scene starts and the bar's animation is its own routine.
/// </remarks>
public sealed class MenuUnlockWorld : Component
{
    public const string PlacementUnlockWorld = "unlock_world";

    /// <summary>How long the bar takes to move to its next value.</summary>
    public const float BarSeconds = 2f;

    public SceneObject? objMenu;
    public Slider? sliderRewarded;
    public EventString eventNameWorld = new();
    public EventSprite eventSpriteWorldBg = new();
    public EventSprite eventSpriteWorldIcon = new();
    public InfoWorld? currentInfoWorld;

    private Routine? _bar;

    public static MenuUnlockWorld? ins { get; private set; }

    /// <summary>Opens the popup about <paramref name="world"/> with the bar where its watched videos put it.</summary>
    public void ShowPopup(InfoWorld? world)
    {
        if (!world.IsAlive())
        {
            return;
        }

        // A bar still moving for the last reward would draw over the stored progress the popup opens with.
        StopRoutine(_bar);
        _bar = null;
        currentInfoWorld = world;
        if (sliderRewarded is not null)
        {
            sliderRewarded.Value = BarValue(world!);
        }

        eventNameWorld.Invoke(Helper.GetLocalize(world!.Name));
        eventSpriteWorldBg.Invoke(MenuWorld.ins?.FindSprite(world.Name));
        eventSpriteWorldIcon.Invoke(world.spriteWorldIcon);
        objMenu?.SetActive(true);
    }

    /// <summary>Shows a rewarded video; a reward counts one more video for the world and moves the bar (bound to the video button).</summary>
    public void WatchRewarded() =>
        RewardedOffer.Show(PlacementUnlockWorld, () =>
        {
            MnData.AddWorldRewardedWatched(currentInfoWorld);
            StartBar();
        });

    /// <summary>The bar's value for the videos watched so far; extra videos keep it at its last entry.</summary>
    public static float BarValue(InfoWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var steps = world.rewardedPercent;
        if (steps.Length == 0)
        {
            return 0f;
        }

        return steps[Math.Min(MnData.GetWorldRewardedWatched(world), steps.Length - 1)];
    }

    internal static void ResetForTests() => ins = null;

    protected override void OnWake() => ins = this;

    private void StartBar()
    {
        var world = currentInfoWorld;
        var slider = sliderRewarded;
        if (!world.IsAlive() || slider is null)
        {
            return;
        }

        StopRoutine(_bar);
        var start = slider.Value;
        var target = BarValue(world!);
        _bar = Tween.Run(this, BarSeconds, p => slider.Value = start + (p * (target - start)), onComplete: () =>
        {
            _bar = null;
            if (target >= 1f)
            {
                MnLevel.ins?.PlayWorld(world!.Name);
                objMenu?.SetActive(false);
            }
        });
    }
}
