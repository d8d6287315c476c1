using Engine.Animation;
using Engine.Routines;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Fades a <see cref="CanvasGroup"/> to a target alpha over a duration, in game time or, with
/// <see cref="IgnoreTimeScale"/>, in real time (so it runs while the game is paused by a time scale of 0).
/// </summary>
/// <remarks>
/// The group is <see cref="Group"/>, by default the one on this object (added when missing). The alpha moves in a
/// straight line, a linear <see cref="Tween"/> owned by this component, so it steps at the frame routines' step.
/// Fading to a visible alpha activates the group's object first; with <see cref="DeactivateWhenHidden"/> a fade that
/// ends at 0 deactivates it. The completion callback runs once, after that, in the frame the fade ends (or at once for
/// a duration of 0). Starting a new fade replaces the running one, whose callback is then dropped. A fade pauses while
/// this component is disabled and goes on from where it was when it is enabled again.
/// </remarks>
public sealed class Fade : Component
{
    private float _from;
    private float _duration;
    private float _progress;
    private Action? _onComplete;
    private Routine? _tween;

    /// <summary>Gets or sets the group faded; null uses (or adds) the one on this object.</summary>
    [field: Authored]
    public CanvasGroup? Group { get; set; }

    /// <summary>Gets or sets whether the fade runs in real time, unaffected by the time scale.</summary>
    [field: Authored]
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Gets or sets whether the group's object is deactivated when a fade ends at alpha 0.</summary>
    [field: Authored]
    public bool DeactivateWhenHidden { get; set; }

    /// <summary>Gets whether a fade is running.</summary>
    public bool IsFading { get; private set; }

    /// <summary>Gets the alpha the running (or last) fade goes to.</summary>
    public float TargetAlpha { get; private set; }

    /// <summary>Fades the group's alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    /// <param name="alpha">The target alpha, clamped to 0..1.</param>
    /// <param name="duration">The length in seconds; 0 or less sets the alpha at once.</param>
    /// <param name="onComplete">Runs once when the fade ends; dropped if another fade replaces this one.</param>
    public void FadeTo(float alpha, float duration, Action? onComplete = null)
    {
        var group = ResolveGroup();
        if (group is null)
        {
            return;
        }

        // Drop the old fade before activating, so that enabling this object does not resume it.
        Stop();
        TargetAlpha = Math.Clamp(alpha, 0f, 1f);
        if (TargetAlpha > 0f && !group.SceneObject.ActiveSelf)
        {
            group.SceneObject.SetActive(true);
        }

        _from = group.Alpha;
        _duration = duration;
        _progress = 0f;
        _onComplete = onComplete;
        IsFading = true;
        if (!(duration > 0f))
        {
            Finish(group);
            return;
        }

        // A disabled fade waits: enabling this component starts the tween.
        if (IsActiveAndEnabled)
        {
            StartTween(group);
        }
    }

    /// <summary>Fades to fully visible.</summary>
    public void FadeIn(float duration, Action? onComplete = null) => FadeTo(1f, duration, onComplete);

    /// <summary>Fades to fully transparent.</summary>
    public void FadeOut(float duration, Action? onComplete = null) => FadeTo(0f, duration, onComplete);

    /// <summary>Stops the running fade where it is, without its callback.</summary>
    public void Stop()
    {
        StopTween();
        IsFading = false;
        _onComplete = null;
    }

    /// <inheritdoc />
    protected override void OnWake() => ResolveGroup();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (IsFading && ResolveGroup() is { } group)
        {
            // Go on from the alpha reached, over the time that was left, so the line keeps its slope.
            _from = group.Alpha;
            _duration *= 1f - _progress;
            _progress = 0f;
            StartTween(group);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => _tween = null;

    private void StartTween(CanvasGroup group) =>
        _tween = Tween.Run(this, _duration, t => Step(group, t), Easing.Linear, IgnoreTimeScale, () => Finish(group));

    private void Step(CanvasGroup group, float progress)
    {
        if (!group.IsAlive())
        {
            Stop();
            return;
        }

        _progress = progress;
        group.Alpha = _from + ((TargetAlpha - _from) * progress);
    }

    private void StopTween()
    {
        _tween?.Stop();
        _tween = null;
    }

    private void Finish(CanvasGroup group)
    {
        _tween = null;
        if (!group.IsAlive())
        {
            Stop();
            return;
        }

        group.Alpha = TargetAlpha;
        IsFading = false;
        var callback = _onComplete;
        _onComplete = null;
        if (TargetAlpha <= 0f && DeactivateWhenHidden)
        {
            group.SceneObject.SetActive(false);
        }

        callback?.Invoke();
    }

    private CanvasGroup? ResolveGroup()
    {
        if (Group.IsAlive())
        {
            return Group;
        }

        if (SceneObject is null || IsDestroyed)
        {
            return null;
        }

        Group = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        return Group;
    }
}
