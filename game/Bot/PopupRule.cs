using Engine.Scenes;

namespace Game.Bot;

/// <summary>
/// One line of the bot's popup table: while an object named <paramref name="Showing"/> is on screen, press its
/// descendant named <paramref name="Press"/>.
/// </summary>
/// <param name="Showing">The name of the popup's root object.</param>
/// <param name="Press">The name of the button under it that closes or moves past it.</param>
/// <param name="Fallback">The button pressed instead once <paramref name="Press"/> was tried <see cref="BotPopups.MaxTries"/> times in vain (a video that never comes), or null.</param>
/// <param name="Ready">Whether the popup may be pressed yet (a video's countdown), or null for at once.</param>
public sealed record PopupRule(string Showing, string Press, string? Fallback = null, Func<SceneObject, bool>? Ready = null);
