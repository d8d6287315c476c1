using Engine.Audio;

namespace Game.Root;

/// <summary>The feedback clips of the game; a missing clip is silent.</summary>
public sealed record GameClips(AudioClip? Interact = null, AudioClip? Fail = null, AudioClip? Success = null);
