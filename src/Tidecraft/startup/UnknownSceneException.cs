namespace Tidecraft.Startup;

/// <summary>The command line named a scene the game does not have.</summary>
public sealed class UnknownSceneException(string message) : Exception(message);
