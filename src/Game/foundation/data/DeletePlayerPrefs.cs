namespace Foundation.Data;

/// <summary>Placeholder of a developer menu entry; it has no operations in the running game.</summary>
public class DeletePlayerPrefs
{
}
