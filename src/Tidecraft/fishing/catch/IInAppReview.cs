namespace Tidecraft.Fishing.Catch;

/// <summary>The store's review prompt, which may follow a newly discovered species.</summary>
public interface IInAppReview
{
    /// <summary>The prompt's own rules allow it now (how often, how long since the last).</summary>
    bool ShouldShowInAppReview();

    /// <summary>Counts the showing, saves the count and asks the store for the review.</summary>
    void requestReview();
}

/// <summary>Used until the review prompt is wired: it never asks.</summary>
public sealed class NoInAppReview : IInAppReview
{
    public static readonly NoInAppReview Instance = new();

    public bool ShouldShowInAppReview() => false;

    public void requestReview()
    {
    }
}
