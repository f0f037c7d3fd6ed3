using Foundation.Data;
using Foundation.Dialogs;

namespace ZooLife.Tutorial;

/// <summary>What a step dialog shows: the step's row.</summary>
public sealed class GuideGameDialogContext : DialogContext
{
    public GuideGameDialogContext(GuideModel model) : base(null) => Model = model;

    public GuideModel Model { get; }
}
