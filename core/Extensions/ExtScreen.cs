using Engine.Runtime;

namespace Core;

/// <summary>The screen's density and its size in inches, read from the current runtime's display.</summary>
public static class ExtScreen
{
    /// <summary>The density assumed when the platform reports none.</summary>
    public const float DefaultDpi = 160f;

    /// <summary>Gets the screen's dots per inch; 160 when the platform reports 0 or less.</summary>
    public static float dpi
    {
        get
        {
            var reported = EngineRuntime.Current.Display.Dpi;
            return reported > 0f ? reported : DefaultDpi;
        }
    }

    /// <summary>Gets the screen's height in inches at <see cref="dpi"/>.</summary>
    public static float HeightInc => EngineRuntime.Current.Display.Height / dpi;

    /// <summary>Gets the screen's width in inches at <see cref="dpi"/>.</summary>
    public static float WidthInc => EngineRuntime.Current.Display.Width / dpi;
}
