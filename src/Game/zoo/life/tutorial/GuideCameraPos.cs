using ZooMap.Camera;

namespace ZooLife.Tutorial;

/// <summary>A step's camera target: exactly six parts x_y_w_h_zoom_dur (a shorter form is refused here).</summary>
public static class GuideCameraPos
{
    public static bool TryParse(string? text, out CameraPosText pos)
    {
        pos = default;
        return text is not null && text.Split('_').Length == 6 && CameraPosText.TryParse(text, out pos);
    }
}
