namespace Platform.DebugConsole;

/// <summary>The entries listed under one heading, in declaration order.</summary>
public sealed record OptionGroup(string Category, IReadOnlyList<OptionEntry> Entries);
