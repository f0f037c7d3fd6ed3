/*
 * Opens a chapter's clouds by finding the first living group whose name contains the chapter's
 * digits and calling Open on each Cloud beneath it.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Foundation.Framework;

namespace ZooMap.Chapters;

/// <summary>The map's cloud groups, one per chapter (its name holds the chapter's number).</summary>
public sealed class CloudController : SceneSingleton<CloudController>
{
    public List<SceneObject> clouds = new();

    public void OpenChapter(int chapter, bool hide)
    {
        string number = chapter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var group in clouds)
        {
            if (!group.IsAlive() || !group.Name.Contains(number, StringComparison.Ordinal)) continue;
            var list = new List<Cloud>();
            group.GetComponentsInChildren(list);
            foreach (var cloud in list) cloud.Open(hide);
            // The search ends at the first match; when no group matches, the call does nothing.
            return;
        }
    }
}
