namespace Tidecraft.Content;

/// <summary>What <see cref="ContentLock.Update"/> did: the outcome, how many keys it added, and why it refused.</summary>
public sealed record ContentLockUpdate(ContentLockOutcome Outcome, int AddedKeys, IReadOnlyList<ContentProblem> Problems);
