using System.Text;
using Engine.Core;
using Engine.UI;

namespace ZooLife.Tutorial;

/// <summary>
/// Types a text word by word on the label of its object, one word every <see cref="curTime"/> seconds. The words
/// not yet shown are kept as blanks at the end, so the line keeps its final width while it is typed.
/// </summary>
public sealed class TextEffect : Component
{
    /// <summary>Seconds per word (a setting of the template).</summary>
    public float curTime = 1f;

    public string[] textList = System.Array.Empty<string>();
    public Label? selfText;
    public float tempTime;
    public int tempLen;
    public string emptyText = "";
    public string tempText = "";

    private readonly StringBuilder shown = new();

    public bool IsPlay { get; set; }

    protected override void Awake() => selfText = GetComponent<Label>();

    /// <summary>Starts typing <paramref name="endValue"/>; <paramref name="length"/> is not used. The words already
    /// shown stay (<see cref="Clear"/> resets them).</summary>
    public void Play(string endValue, float length = 0f)
    {
        emptyText = new string(' ', endValue.Length);
        textList = endValue.Split(' ');
        IsPlay = true;
    }

    protected override void Update()
    {
        if (!IsPlay) return;
        if (tempTime <= curTime)
        {
            tempTime += SceneObject.Runtime.Time.DeltaTime;
            return;
        }
        tempTime = 0;
        if (tempLen >= textList.Length)
        {
            IsPlay = false;
            tempLen = 0;
            return;
        }
        string word = textList[tempLen];
        bool last = tempLen == textList.Length - 1;
        shown.Append(word);
        if (!last) shown.Append(' ');
        tempText = shown.ToString();
        int cut = System.Math.Min(emptyText.Length, word.Length + (last ? 0 : 1));
        emptyText = emptyText.Substring(cut);
        tempLen++;
        if (selfText.IsAlive()) selfText!.Text = tempText + emptyText;
    }

    /// <summary>Empties the text and forgets the words shown.</summary>
    public void Clear()
    {
        if (!selfText.IsAlive()) return;
        selfText!.Text = "";
        tempTime = 0;
        tempLen = 0;
        tempText = "";
        shown.Clear();
    }
}
