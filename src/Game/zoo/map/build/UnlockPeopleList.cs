using System.Collections.Generic;
using System.Globalization;

namespace Foundation.Data
{
    /// <summary>The visitor ids an element's first copy unlocks, parsed once from <see cref="unlockPeople"/>.</summary>
    public partial class ElementModel
    {
        private List<int>? unlockPeopleList;

        public List<int> UnlockPeople => unlockPeopleList ??= ZooMap.Build.UnlockPeopleList.Parse(unlockPeople);
    }

    /// <summary>The visitor ids an area unlocks when it opens, parsed once from <see cref="unlockPeople"/>.</summary>
    public partial class ChapterAreaModel
    {
        private List<int>? unlockPeopleList;

        public List<int> UnlockPeople => unlockPeopleList ??= ZooMap.Build.UnlockPeopleList.Parse(unlockPeople);
    }
}

namespace ZooMap.Build
{
    /// <summary>Reads visitor ids joined by '_'; empty or blank text gives an empty list, parts that are not numbers are skipped.</summary>
    public static class UnlockPeopleList
    {
        public static List<int> Parse(string? text)
        {
            var list = new List<int>();
            if (string.IsNullOrWhiteSpace(text)) return list;
            foreach (var part in text.Split('_'))
                if (int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) list.Add(id);
            return list;
        }
    }
}
