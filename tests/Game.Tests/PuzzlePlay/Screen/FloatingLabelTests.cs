using System;
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using PuzzlePlay.Screen;

namespace Game.Tests.GameScreen.Screen;

public sealed class FloatingLabelTests
{
    /// <summary>The tweens each label was animated with before it was pooled, on a copy of its template.</summary>
    private static Func<SceneObject, Action, Tween> Recipe(string kind) => kind switch
    {
        "score" => (o, done) => o.Transform.LocalMoveY(o.Transform.LocalPosition.Y + 200f, 1f).OnComplete(done),
        "coin" => (o, done) =>
        {
            o.GetComponent<CanvasGroup>()!.FadeTo(0f, 0.5f).SetDelay(1f);
            return o.Transform.LocalMoveY(o.Transform.LocalPosition.Y + 150f, 1f).SetDelay(0.3f).OnComplete(done);
        }
        ,
        _ => (o, done) =>
        {
            var t = o.Transform;
            t.LocalScale = Vector3.Zero;
            var s = Tweens.Sequence().SetTarget(t).Append(t.ScaleTo(1f, 0.6f));
            s.Insert(1.1f, t.LocalMoveY(t.LocalPosition.Y + 192f, 0.5f));
            s.Insert(1.1f, o.GetComponent<Image>()!.FadeTo(0f, 0.5f));
            return s.OnComplete(done);
        }
        ,
    };

    private static float AlphaOf(SceneObject o) =>
        o.GetComponent<CanvasGroup>() is { } g ? g.Alpha : o.GetComponent<Image>() is { } image ? image.Alpha : 1f;

    /// <summary>Shown from a routine, as a turn's end shows it, a label moves frame by frame exactly as its old tweens
    /// moved a copy beside it, and is back in its pool in the frame the tweens completed. A second show from the pool
    /// does the same from a clean start.</summary>
    [Theory]
    [InlineData("score", MainGameUIController.ScoreLabelPath)]
    [InlineData("coin", MainGameUIController.GoldNumPath)]
    [InlineData("combo", MainGameUIController.ComboLabelPath)]
    public void ALabelMovesAsItsTweensDidAndGoesBackToItsPoolWhenTheyWouldEnd(string kind, string path)
    {
        using var f = new ScreenFixture();
        var motion = kind switch
        {
            "score" => MainGameUIController.ScoreLabelMotion,
            "coin" => MainGameUIController.GoldNumMotion,
            _ => MainGameUIController.ComboMotion,
        };
        FloatingLabel? first = null;
        for (int round = 0; round < 2; round++)
        {
            FloatingLabel? label = null;
            SceneObject? copy = null;
            bool copyDone = false;
            f.Screen.Schedule(0f, () =>
            {
                label = FloatingLabel.Take(path, f.Board.Transform, new Vector2(40, -70))!;
                label.Play(motion);
                copy = Templates.Instantiate(path, f.Board);
                copy.Transform.LocalPosition = new Vector3(40, -70, 0);
                Recipe(kind)(copy, () => copyDone = true);
            });
            f.Host.Step();
            Assert.NotNull(label);
            if (round == 0) first = label;
            else Assert.Same(first, label); // the pooled label came back
            int frames = 0;
            while (!copyDone)
            {
                Assert.True(label!.SceneObject.ActiveSelf, $"round {round}: gone {frames} frames early");
                Assert.True(Math.Abs(copy!.Transform.LocalPosition.Y - label.Transform.LocalPosition.Y) < 1e-3, $"round {round} frame {frames}: {copy.Transform.LocalPosition} vs {label.Transform.LocalPosition}");
                Assert.Equal(copy.Transform.LocalScale.X, label.Transform.LocalScale.X, 4);
                Assert.Equal(AlphaOf(copy), AlphaOf(label.SceneObject), 4);
                f.Host.Step();
                Assert.True(++frames < 200);
            }
            Assert.False(label!.SceneObject.ActiveSelf, $"round {round}: the label outlived its tweens");
            SceneObject.Destroy(copy!);
            f.Host.Step();
        }
    }

    [Fact]
    public void AComboWithoutAPictureDoesNotHideTheNextComboFromThePool()
    {
        using var f = new ScreenFixture();
        f.Screen.CreatComboLabel(f.Board.Transform, Vector2.Zero, 1); // one line: no picture
        var combo = f.Board.Find("MoreScoreLabel(Clone)")!;
        Assert.False(combo.GetComponent<Image>()!.Enabled);
        f.Run(2);
        Assert.False(combo.ActiveSelf);
        _ = new SceneObject("ShownLater", f.Board);
        f.Screen.CreatComboLabel(f.Board.Transform, Vector2.Zero, 3);
        Assert.True(combo.ActiveSelf);
        Assert.True(combo.GetComponent<Image>()!.Enabled);
        Assert.Equal(0f, combo.Transform.LocalScale.X);
        // It is drawn over whatever came under the board since it was last shown.
        Assert.True(f.Board.ChildCount - 1 == combo.SiblingIndex, $"{combo.SiblingIndex} of {f.Board.ChildCount}: " + string.Join(",", System.Linq.Enumerable.Range(0, f.Board.ChildCount).Select(i => f.Board.GetChild(i).Name)));
    }
}
