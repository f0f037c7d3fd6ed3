using System;
using Engine.Audio;
using Engine.Graphics;
using Engine.Graphics.Typography;
using Engine.Storage;

namespace Foundation.Shell;

/// <summary>
/// The game's names for what the engine leaves to its application: the data folder "BlockZoo" (moved elsewhere with
/// BLOCKZOO_DATA_DIR), extra font folders in BLOCKZOO_FONT_DIRS (colon-separated), BLOCKZOO_SHADERS=off and
/// BLOCKZOO_AUDIO=off, and the text the start-up warm-up draws. Applied first thing by the program (and the tests).
/// </summary>
public static class EngineNames
{
    public const string DataFolderName = "BlockZoo";
    public const string DataFolderVariable = "BLOCKZOO_DATA_DIR";
    public const string FontFoldersVariable = "BLOCKZOO_FONT_DIRS";
    public const string ShadersVariable = "BLOCKZOO_SHADERS";
    public const string AudioVariable = "BLOCKZOO_AUDIO";

    public static void Apply()
    {
        DataFolder.Configure(DataFolderName, DataFolderVariable);
        string? fonts = Environment.GetEnvironmentVariable(FontFoldersVariable);
        FontLibrary.ExtraRoots = string.IsNullOrEmpty(fonts) ? Array.Empty<string>() : fonts.Split(':', StringSplitOptions.RemoveEmptyEntries);
        RaylibRenderBackend.ShadersDisabled = IsOff(ShadersVariable);
        RaylibAudioBackend.Disabled = IsOff(AudioVariable);
        TextWarmUp.SampleText = "Block Zoo 0123";
    }

    private static bool IsOff(string variable) =>
        string.Equals(Environment.GetEnvironmentVariable(variable), "off", StringComparison.OrdinalIgnoreCase);
}
