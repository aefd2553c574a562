namespace Linebound.Gameplay.Levels;

/// <summary>How the line that explains a new mode sits under the level start banner.</summary>
public static class CaptionTuning
{
    // Just below the goal line of the banner (whose text sits 7 units above the banner's bottom edge), so
    // the three lines read as one announcement.
    public const float OFFSET_Y = -10f;
    public const float HEIGHT = 24f;

    // Smaller than the goal's 24, plain: a remark, not a headline.
    public const float TEXT_SIZE = 15f;

    // The font's average advance is a little over half its size for ordinary text; the longest line may use
    // this much of the view's width, so it stays on one line even in the narrowest view.
    public const float ADVANCE = 0.56f;
    public const float WIDTH_USED = 0.92f;
}
