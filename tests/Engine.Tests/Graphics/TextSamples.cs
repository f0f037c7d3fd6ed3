using Engine.Graphics.Typography;

namespace Engine.Tests.Graphics;

/// <summary>One line in each of the eleven languages the game ships, with the hint its text carries.</summary>
internal static class TextSamples
{
    public static readonly (string Code, string Text, TextLanguage Language)[] All =
    {
        ("en", "Level complete! Play again?", TextLanguage.Default),
        ("es", "¡Nivel superado! Año nuevo", TextLanguage.Default),
        ("fr", "Réessayer, garçon à l'été", TextLanguage.Default),
        ("pt", "Parabéns! Você ganhou", TextLanguage.Default),
        ("ru", "Уровень пройден! Ещё раз?", TextLanguage.Default),
        ("de", "Größe ändern: Übung", TextLanguage.Default),
        ("kr", "레벨 완료! 다시 하기", TextLanguage.Korean),
        ("tw", "關卡完成，繼續遊戲。", TextLanguage.TraditionalChinese),
        ("zh", "关卡完成，继续游戏。", TextLanguage.SimplifiedChinese),
        ("jp", "レベルクリア！次へ進む", TextLanguage.Japanese),
        ("hi", "स्तर पूरा हुआ! क्षत्रिय", TextLanguage.Default),
    };

    public static IEnumerable<object[]> Rows() => All.Select(s => new object[] { s.Code, s.Text, s.Language });
}
