namespace Quillon.Core;

/// <summary>An asynchronous callback that takes one value and returns the task of its work.</summary>
/// <typeparam name="V">The type of the value handed to the callback.</typeparam>
/// <param name="value">The value of the invocation.</param>
/// <returns>The task of the callback's work; callbacks without real waits return a completed task.</returns>
public delegate Task TaskDelegate<in V>(V value);
