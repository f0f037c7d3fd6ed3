using System.Collections;
using Engine.Core;
using Engine.UI;
using Foundation.Framework;
using Foundation.Shell;

namespace Foundation.Legacy;

/// <summary>
/// The controller of a separate loading scene: loads the scene the switcher names next and shows
/// "Loading" with zero to three dots, one more a little over every second. With no scene named (or none
/// of that name) it loads nothing and says so in the log.
/// </summary>
public class LoadingController : Component
{
    public const string LoadingWord = "Loading";

    public SceneLoadOperation? async;
    public Label? loadingText;
    public float tempTime;
    public int tempLen;
    public float curTime = 1f;

    protected override void Start()
    {
        if (loadingText is not null) loadingText.Text = LoadingWord;
        this.StartRoutine(LoadNext());
    }

    private IEnumerator LoadNext()
    {
        string name = LoadSceneUtil.NextSceneName;
        if (string.IsNullOrEmpty(name) || !Scenes.Exists(name))
        {
            GameLog.Warning($"LoadingController: no scene to load ('{name}').");
            yield break;
        }
        async = Scenes.LoadAsync(name);
        yield return async;
    }

    protected override void Update() => Advance(Runtime.Current.Time.DeltaTime);

    /// <summary>One frame of the dots.</summary>
    public void Advance(float deltaTime)
    {
        if (tempTime > curTime)
        {
            if (loadingText is not null) loadingText.Text += ".";
            tempTime = 0;
            tempLen++;
            if (tempLen > 3)
            {
                if (loadingText is not null) loadingText.Text = LoadingWord;
                tempLen = 0;
            }
        }
        else tempTime += deltaTime;
    }
}
