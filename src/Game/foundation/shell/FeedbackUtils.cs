namespace Foundation.Shell;

/// <summary>Hooks for level feedback; they report nowhere yet.</summary>
public static class FeedbackUtils
{
    public static void Like(int level) { }

    public static void Dislike(int level) { }

    public static void Feedback(int level, string name, string content) { }
}
