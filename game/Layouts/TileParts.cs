using Engine.Scenes;
using Engine.UI;

namespace Game.Layouts;

/// <summary>The parts of an element tile: its rounded back (the pointer target), picture and name label.</summary>
public sealed record TileParts(SceneObject Root, Image Back, Image Picture, Label Name);
