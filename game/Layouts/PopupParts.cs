using Engine.Scenes;
using Engine.UI;
using Engine.UI.Layout;

namespace Game.Layouts;

/// <summary>The frame every popup shares: the dimming root, the card, its title and the stack its content goes in.</summary>
public sealed record PopupParts(SceneObject Root, SceneObject Card, Label Title, StackLayout Content);
