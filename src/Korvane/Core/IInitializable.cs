namespace Korvane.Core;

/// <summary>Something that becomes ready once and tells its subscribers when it does.</summary>
public interface IInitializable
{
    bool IsInitialized { get; }

    event Action? OnInitialized;
}
