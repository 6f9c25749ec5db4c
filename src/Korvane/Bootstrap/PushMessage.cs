namespace Korvane.Firebase;

/// <summary>A push message as delivered to the game: its id and its data fields.</summary>
public sealed record PushMessage(string MessageId, IReadOnlyDictionary<string, string> Data);
