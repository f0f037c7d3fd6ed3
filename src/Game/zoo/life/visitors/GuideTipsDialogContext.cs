using System;
using Foundation.Data;
using Foundation.Dialogs;

namespace ZooLife.Visitors;

/// <summary>What the task dialog shows: the task, whether it is the request (else the thank-you), and the visitor's calls.</summary>
public sealed class GuideTipsDialogContext : DialogContext
{
    public GuideTipsDialogContext(PeopleGuideInfo task, bool isStart, Action? closeCallBack, Action? cancelAction) : base(null)
    {
        GuideModel = task;
        this.isStart = isStart;
        this.closeCallBack = closeCallBack;
        this.cancelAction = cancelAction;
        delayShow = !isStart;
    }

    public PeopleGuideInfo GuideModel { get; }
    public Action? closeCallBack;
    public Action? cancelAction;
    public bool isStart;
    public bool delayShow;
}
