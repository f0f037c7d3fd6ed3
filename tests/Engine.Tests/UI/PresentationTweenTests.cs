/*
 * Tests the tween helpers for images, labels, canvas groups, materials and music volume. Each test
 * starts its tweens, lets the host run for longer than they last, and checks that the end values
 * are reached. The first also looks at a tween halfway and at one whose target is destroyed.
 */
using Engine.Audio;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PresentationTweenTests : UIFixture
{
    [Fact]
    public void FadesAndColoursReachTheirEndsAndDieWithTheirTarget()
    {
        var image = Box("image", new(100, 100), new(50, 50));
        var label = new Engine.Core.SceneObject("label", CanvasObject).AddComponent<Label>();
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        image.FadeTo(0, 0.5f).SetEase(Ease.Linear);
        label.OutlineColorTo(new Color(1, 0, 0, 0.2f), 0.5f);
        group.FadeTo(0.25f, 0.5f);
        Host.RunFor(0.25);
        // Half of the 0.5 seconds has passed on a linear ease, so alpha is about 0.5; one decimal
        // leaves room for frame rounding.
        Assert.Equal(0.5f, image.Alpha, 1);
        Host.RunFor(0.3);
        Assert.Equal(0f, image.Alpha);
        Assert.Equal(0.2f, label.OutlineColor.A, 3);
        Assert.Equal(1f, label.OutlineColor.R, 3);
        Assert.Equal(0.25f, group.Alpha);

        var fill = image.FillTo(0, 1);
        Engine.Core.SceneObject.Destroy(image.SceneObject);
        Host.Step(2);
        // The fill would last a second, but two frames after its target is destroyed it must
        // already have ended.
        Assert.False(fill.IsActive);
    }

    [Fact]
    public void MaterialFloatsAndMusicVolumeTween()
    {
        var grey = new Material(BuiltinShaders.GreyFade);
        grey.FloatTo("_EffectAmount", 1, 0.4f);
        var root = Directory.CreateTempSubdirectory("bz-tween").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Sounds"));
            Engine.Tests.Audio.AudioSystemTests.WriteTone(Path.Combine(root, "Sounds", "theme.wav"));
            // Declared inside the try block, so the audio system is disposed before the finally
            // block deletes the folder its clips come from.
            using var audio = new AudioSystem(new SilentAudioBackend(), new ClipLibrary(root), _ => { });
            audio.AttachTo(Host.Runtime);
            audio.Music.Play("Sounds/theme", 1f);
            audio.Music.FadeTo(0.2f, 0.4f);
            Host.RunFor(0.5);
            Assert.Equal(1f, grey.GetFloat("_EffectAmount"));
            Assert.Equal(0.2f, audio.Music.CurrentVolume, 3);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
