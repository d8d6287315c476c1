namespace Quillon;

/// <summary>The view ids under which callbacks of an <see cref="ActionSortedMulti{V}"/> are kept apart.</summary>
public static class ViewCore
{
    /// <summary>The view id under which every SDK module registers and every SDK phase is invoked.</summary>
    public const string ConstClient = "Client";

    /// <summary>The view id of a callback whose view has not been chosen.</summary>
    public const string ConstNotSet = "NotSet";
}
