namespace Foundation.Media;

/// <summary>The placeholder of one language row in the chooser's recycling list.</summary>
public class LanguageContainer : Tolvaro.List.ListCellContainer<LanguageCell>
{
}
