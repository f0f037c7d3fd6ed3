namespace ZooLife.Visitors;

/// <summary>A visitor queued while the map was not shown: template id, whether it belongs to the newest chapter, its chapter.</summary>
public sealed record PeopleCreateInfo(int id, bool isMaxChapter, int chapter);
