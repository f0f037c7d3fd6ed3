/*
 * Shows one ranking row from the RankInfo passed to Init, which may be called again to overwrite
 * the row. The place appears either as a medal sprite or as a number, never both, and widgets that
 * are not set are skipped.
 */
using System.Globalization;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Media;

namespace Services.Ranking;

/// <summary>One row of the ranking board: place (a medal for the first three), name and score.</summary>
public sealed class RankItem : Component
{
    public Label? rankingText;
    public Image? rankingImage;
    public Label? playerNameText;
    public Label? scoreText;

    public RankInfo Info { get; private set; }

    public void Init(RankInfo info)
    {
        Info = info;
        if (playerNameText is not null) playerNameText.Text = info.playerName ?? string.Empty;
        if (scoreText is not null) scoreText.Text = info.score.ToString(CultureInfo.InvariantCulture);
        // The range test comes first, so MedalOf is never asked for place 0 or below, which would
        // index before the array.
        bool medal = info.ranking is >= 1 and <= 3 && MedalOf(info.ranking) is not null;
        if (rankingText is not null)
        {
            rankingText.Text = info.ranking.ToString(CultureInfo.InvariantCulture);
            rankingText.SceneObject.SetActive(!medal);
        }
        if (rankingImage is not null)
        {
            rankingImage.Enabled = medal;
            if (medal) rankingImage.Sprite = MedalOf(info.ranking);
        }
    }

    /// <summary>Slides the row out to the left; nothing calls it.</summary>
    public void MoveAnim() => Transform.LocalMoveX(-1460f, 0.2f);

    private static Engine.Graphics.Sprite? MedalOf(int place)
    {
        var medals = ElementGrayVars.Instance?.rankingSprite;
        // Place 2 reads index 1. With only two sprites, place 3 gives null and the row shows the
        // number instead.
        return medals is not null && place - 1 < medals.Length ? medals[place - 1] : null;
    }
}
