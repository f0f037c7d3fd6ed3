using Engine.Storage;

namespace Foundation.Data;

/// <summary>Opens the two preference stores of a run in its data folder: read-only (memory only) when the folder
/// may not be written.</summary>
public static class SaveStores
{
    public static void Open(DataFolderSession session)
    {
        SaveProblems.Reset();
        FoundationPaths.CanWrite = session.CanWrite;
        PlatformPreferences.Install(EnginePreferenceBackend.Open(session.Folder, readOnly: !session.CanWrite));
        KVStorage.Open(session.Folder, readOnly: !session.CanWrite);
    }
}
