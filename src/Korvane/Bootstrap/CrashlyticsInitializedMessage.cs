namespace Korvane.Firebase;

/// <summary>The start-up report sent once per installed version, so that each version shows up in the crash log.</summary>
public sealed class CrashlyticsInitializedMessage : Exception
{
    public CrashlyticsInitializedMessage(string message) : base(message)
    {
    }
}
