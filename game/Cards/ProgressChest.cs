using System.Collections;
using Core;
using Engine.Routines;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI.Controls;

namespace Game.Cards;

/// <summary>
/// The chest bar: every time it is shown it counts one more opening and fills its bar towards openings over
/// <see cref="progressStep"/>; when the bar reaches the end it is full, empties and starts counting again.
/// </summary>
/// <remarks>
/// Everything happens when the component is enabled: the stored count goes up, <see cref="eventBusy"/> hears true,
/// the bar moves from where it stands to its new value over 1 / <see cref="speedFill"/> seconds of game time, then
/// <see cref="eventBusy"/> hears false and, when the bar is full, <see cref="eventFull"/> is raised, the stored count
/// goes back to 0 and the bar is empty. A chest switched off mid-fill keeps the count it stored; the bar catches up
/// the next time it is shown.
/// </remarks>
public sealed class ProgressChest : Component
{
    public const string KeyCountProgressChest = "count_progress_chest";

    public float speedFill = 1f;
    public int progressStep = 5;
    public Slider? sliderProgress;
    public EventBool eventBusy = new();
    public EventPlain eventFull = new();

    /// <summary>Gets or sets the openings counted since the bar was last full, kept in the engine's store.</summary>
    public static int countProgressChest
    {
        get => EngineRuntime.Current.Store.GetInt(KeyCountProgressChest, 0);
        set => EngineRuntime.Current.Store.SetInt(KeyCountProgressChest, value);
    }

    protected override void OnEnable()
    {
        countProgressChest += 1;
        StartRoutine(Fill());
    }

    private IEnumerator Fill()
    {
        eventBusy.Invoke(true);
        var start = sliderProgress?.Value ?? 0f;
        var target = countProgressChest / (float)progressStep;
        var r = 0f;
        while (r < 1f)
        {
            r += Runtime.Time.DeltaTime * speedFill;
            SetBar(start + (Math.Clamp(r, 0f, 1f) * (target - start)));
            yield return WaitEndOfFrame.Instance;
        }

        SetBar(target);
        eventBusy.Invoke(false);
        if (target >= 1f)
        {
            eventFull.Invoke();
            countProgressChest = 0;
            SetBar(0f);
        }
    }

    private void SetBar(float value) => sliderProgress?.SetValueWithoutNotify(value);
}
