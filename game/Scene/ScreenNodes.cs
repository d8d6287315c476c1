/*
 * Creates the named value nodes that link game state to the screens and passes each through the
 * runtime's LoadAsset before anyone can use it. The properties are filled once at construction, so
 * whoever shares this instance shares the same nodes. Bool and Setting make extra nodes on demand.
 */
using Core;
using Engine.Runtime;

namespace Game.Scene;

/// <summary>The value carriers the screens are bound to and the game writes.</summary>
internal sealed class ScreenNodes(EngineRuntime runtime)
{
    public NodeString TextLevel { get; } = Load(runtime, new NodeString { Name = "textLevel" });
    public NodeSceneObject BgWorldObject { get; } = Load(runtime, new NodeSceneObject { Name = "bgWorldObject" });
    public NodeSprite BgWorld { get; } = Load(runtime, new NodeSprite { Name = "bgWorld" });
    public NodeSprite IconWorldNext { get; } = Load(runtime, new NodeSprite { Name = "iconWorldNext" });
    public NodeString NameWorldNext { get; } = Load(runtime, new NodeString { Name = "nameWorldNext" });
    public NodeBool IsGdprCountry { get; } = Load(runtime, new NodeBool { Name = "isGdprCountry" });
    public NodeBool AttendSkip { get; } = Load(runtime, new NodeBool { Name = "attendSkip" });
    public NodeBool AttendHint { get; } = Load(runtime, new NodeBool { Name = "attendHint" });
    public NodeBool VideoHint { get; } = Load(runtime, new NodeBool { Name = "videoHint" });
    public NodeBool FreeHint { get; } = Load(runtime, new NodeBool { Name = "freeHint" });
    public NodeInt FreeHintCount { get; } = Load(runtime, new NodeInt { Name = "freeHintCount" });

    /// <summary>Makes a plain yes/no value.</summary>
    public NodeBool Bool(string name) => Load(runtime, new NodeBool { Name = name });

    /// <summary>Makes a saved setting under <paramref name="key"/> that is on until the player turns it off.</summary>
    public NodeBool Setting(string key)
    {
        // Each call builds another node, even for a key used before, so the caller has to keep the
        // result and share it with its readers. Key and default go in before Load, so the runtime
        // receives a complete node.
        var node = new NodeBool { Name = key };
        node.nodeValue.nodeSetting.key = key;
        node.nodeValue.value = true;
        return Load(runtime, node);
    }

    private static T Load<T>(EngineRuntime runtime, T node)
        where T : Engine.Assets.AssetObject => runtime.LoadAsset(node);
}
