using Engine.Runtime;
using Engine.UI.Rendering;

namespace Bench;

/// <summary>A headless backend whose draw step walks the UI tree into a counting renderer.</summary>
internal sealed class WalkingBackend : IFrameBackend
{
    private readonly CountingRenderer _renderer = new();

    public bool CloseRequested => false;

    public long DrawCalls => _renderer.Calls;

    public void CollectInput(EngineRuntime runtime)
    {
    }

    public void Draw(EngineRuntime runtime) => UIRenderWalker.Render(runtime, _renderer);
}
