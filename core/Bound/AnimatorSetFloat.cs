using Engine.Animation;
using Engine.Scenes;

namespace Core;

/// <summary>Forwards a number to the float parameter <see cref="key"/> of the animator <see cref="target"/>; a target for sliders and value listeners.</summary>
public sealed class AnimatorSetFloat : BaseMainM
{
    /// <summary>The name of the animator parameter (set by code or content).</summary>
    public string key = "";

    /// <summary>The animator whose parameter is set (set by code or content).</summary>
    public Animator? target;

    /// <summary>Sets the parameter to <paramref name="value"/>; without a live animator the error "{name}:Set:target:null" is logged.</summary>
    public void Set(float value)
    {
        if (!target.IsAlive())
        {
            xLogger.LogError(this, Name + ":Set:target:null");
            return;
        }

        target!.SetFloat(key ?? "", value);
    }
}
