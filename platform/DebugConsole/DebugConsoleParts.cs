using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;

namespace Platform.DebugConsole;

/// <summary>The pieces of the console overlay its behaviour drives.</summary>
/// <param name="Root">The overlay root, "DebugConsole"; hidden while the console is closed.</param>
/// <param name="Close">The close button.</param>
/// <param name="Options">The options list's content, where headings and entry rows go.</param>
/// <param name="EventsScroll">The events list's scroll view.</param>
/// <param name="Events">The events list's content, one line per event.</param>
/// <param name="EventsEmpty">The line shown while no event has been recorded.</param>
internal sealed record DebugConsoleParts(SceneObject Root, Button Close, Transform Options, ScrollView EventsScroll, Transform Events, Label EventsEmpty);
