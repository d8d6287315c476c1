namespace Core;

/// <summary>Marks the carriers that tools may pick as test values: the integer carriers.</summary>
public interface ITestValue
{
}
