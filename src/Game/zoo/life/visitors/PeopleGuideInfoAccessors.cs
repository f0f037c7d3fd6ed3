using System;
using ZooLife.Visitors;

namespace Foundation.Data;

/// <summary>The task kind of a task row, parsed from <c>guideType</c> on first read; a text that is no kind stays
/// <c>None</c> and is parsed again at every read.</summary>
public partial class PeopleGuideInfo
{
    private PeopleGuideType mGuideType;

    public PeopleGuideType GuideType
    {
        get
        {
            if (mGuideType != PeopleGuideType.None) return mGuideType;
            if (!string.IsNullOrEmpty(guideType) && char.IsLetter(guideType[0])
                && Enum.TryParse(guideType, false, out PeopleGuideType t) && Enum.IsDefined(t))
                mGuideType = t;
            return mGuideType;
        }
    }
}
