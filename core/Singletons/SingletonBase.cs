namespace Core;

/// <summary>The common base of the component singletons, whatever their type.</summary>
public abstract class SingletonBase : BaseWorkerM
{
}
