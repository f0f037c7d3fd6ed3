using Foundation.Data;
using Foundation.Dialogs;

namespace ZooMap.Chapters;

/// <summary>The chapter a closed-chapter tap asks about.</summary>
public sealed class UnlockAreaDialogContext : DialogContext
{
    public UnlockAreaDialogContext(ChapterInfoModel info) : base(null) => InfoModel = info;

    public ChapterInfoModel InfoModel { get; }
}
