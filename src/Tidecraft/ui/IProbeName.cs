namespace Tidecraft.UI;

/// <summary>A row that a window test can tell apart from its neighbours: the page probe names its buttons after it ("Buy_chair").</summary>
public interface IProbeName
{
    string probeName { get; }
}
