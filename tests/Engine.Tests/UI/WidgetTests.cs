/*
 * Tests the input field, image drawing and button widgets. Input field and button tests act
 * through simulated taps and keys on the shared fixture, then read the widget's state or a log
 * filled by its listeners. Image tests use their own host that records drawing, and compare the
 * recorded quads with rectangles worked out by hand. Typed characters, pointer events and drawing
 * are handled when the host steps, while some property setters act at once.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class InputFieldTests : UIFixture
{
    [Fact]
    public void NumericFieldTakesDigitsAfterAClickWithinItsLimitAndEndsOnEnter()
    {
        var back = Box("field", new(500, 500), new(300, 100));
        var field = back.SceneObject.AddComponent<InputField>();
        field.CharacterLimit = 4;
        field.TextComponent = new SceneObject("text", back.SceneObject).AddComponent<Label>();
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        foreach (char c in "12") Host.Input.TypeCharacter(c);
        Host.Step();
        // Characters typed without focus are dropped, not saved up: the text after the tap starts
        // at 4 and not at 12.
        Assert.Equal("", field.Text);                 // not focused yet

        Host.Tap(new Vector2(500, 500));
        Assert.True(field.IsFocused);
        foreach (char c in "4-a5.") Host.Input.TypeCharacter(c);
        Host.Step();
        // 4 is taken, the minus is refused because it is no longer first, a is refused, 5 is taken
        // and the point is refused.
        Assert.Equal("45", field.Text);               // a minus only first; no letters or points
        foreach (char c in "678") Host.Input.TypeCharacter(c);   // at most four characters
        Host.Step();
        // 6 and 7 fill the four places and 8 is dropped. Backspace then leaves 456, which Enter
        // reports once through OnEndEdit.
        Assert.Equal("4567", field.Text);
        Host.PressKey(Key.Backspace);
        Assert.Equal("456", field.TextComponent.Text);
        Host.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "456" }, ended);
        Assert.Equal(456, field.IntValue);
    }

    [Fact]
    public void PressingElsewhereEndsTheEdit()
    {
        var back = Box("field", new(500, 500), new(300, 100));
        var field = back.SceneObject.AddComponent<InputField>();
        // This box has no handlers of its own; pressing it must still take the focus from the
        // field.
        Box("other", new(500, 900), new(300, 100));
        Host.Tap(new Vector2(500, 500));
        Host.Tap(new Vector2(500, 900));
        Assert.False(field.IsFocused);
        field.Text = "-12x3";
        // Text set from code goes through the same filter: the leading minus stays and the x is
        // dropped.
        Assert.Equal("-123", field.Text);
    }
}

public sealed class ImageDrawingTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RecordDrawing = true });
    private readonly Image image;

    public ImageDrawingTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        image = new SceneObject("image", canvas).AddComponent<Image>();
        // Anchors and pivot at zero put the image's lower-left corner on the screen's, so the
        // expected rectangles below start from (0, 0).
        image.Transform.AnchorMin = image.Transform.AnchorMax = Vector2.Zero;
        image.Transform.Pivot = Vector2.Zero;
        image.Transform.SizeDelta = new Vector2(300, 100);
        var texture = host.Runtime.Backend.CreateTexture(30, 30, new byte[30 * 30 * 4]);
        // Borders of 10 on each side cut the 30 by 30 sprite into nine equal parts.
        image.Sprite = new Sprite("panel", texture, new RectInt(0, 0, 30, 30), null, new Vector4(10, 10, 10, 10));
    }

    public void Dispose() => host.Dispose();

    /// <summary>The frame's image quads as (x, y, w, h) in screen pixels (y up) with their texture coordinates.</summary>
    private List<(Rect Rect, QuadUv Uv)> Quads()
    {
        host.Step();
        return host.Recorder!.Commands.Where(c => c.Kind == DrawCommandKind.Quad && c.Texture == image.Sprite!.Texture).Select(c =>
        {
            // The transform carries the unit square to framebuffer pixels, so two opposite corners
            // are enough for an unrotated quad. The image's bottom edge lies at framebuffer y 1920
            // and comes back as 1920 - 1920 = 0.
            var a = Vector2.Transform(Vector2.Zero, c.Transform);
            var b = Vector2.Transform(Vector2.One, c.Transform);
            // Framebuffer y runs down from the top of the 1920-pixel screen.
            return (Rect.FromMinMax(new Vector2(a.X, 1920 - a.Y), new Vector2(b.X, 1920 - b.Y)), c.Uv);
        }).ToList();
    }

    [Fact]
    public void SlicedImageKeepsItsCornersAndStretchesTheMiddle()
    {
        image.Type = ImageType.Sliced;
        var quads = Quads();
        // Quads come row by row from the lower left, so index 4 is the centre and 8 the
        // upper-right corner. The centre is 300 - 20 = 280 wide and 100 - 20 = 80 high, and shows
        // the middle third of the texture.
        Assert.Equal(9, quads.Count);
        Assert.Equal(new Rect(0, 0, 10, 10), quads[0].Rect);          // lower-left corner
        Assert.Equal(new Rect(10, 10, 280, 80), quads[4].Rect);       // the centre
        Assert.Equal(new Rect(290, 90, 10, 10), quads[8].Rect);       // upper-right corner
        Assert.Equal(1 / 3f, quads[4].Uv.U0, 4);
        Assert.Equal(2 / 3f, quads[4].Uv.U1, 4);

        image.Transform.SizeDelta = new Vector2(12, 100);            // narrower than both borders: they shrink evenly
        quads = Quads();
        // The two side borders need 20 but have 12, so each shrinks to 10 * 12 / 20 = 6. The
        // height still has room, so the corner stays 10 high.
        Assert.Equal(new Rect(0, 0, 6, 10), quads[0].Rect);
    }

    /// <summary>
    /// With y running up, origin 0 fills from the left and origin 1 from the right; for the
    /// vertical method origin 1 is the top, so half of 100 starts at y = 50.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 150f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 150f, 0f, 150f, 100f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 50f, 300f, 50f)]
    public void FilledImageShowsTheFilledPartFromItsOrigin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.5f;
        var quad = Assert.Single(Quads());
        Assert.Equal(new Rect(x, y, w, h), quad.Rect);
        float du = quad.Uv.U1 - quad.Uv.U0, dv = quad.Uv.V1 - quad.Uv.V0;
        // The texture span shrinks by the same share as the quad, so the picture is cut off and
        // not squeezed.
        Assert.Equal((w / 300f, h / 100f), (du, dv));
    }

    [Fact]
    public void CanvasGroupAlphaAndButtonTintMultiplyIntoTheColour()
    {
        image.Color = new Color(1, 0.5f, 0.5f, 0.8f);
        image.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var c = host.Recorder!;
        host.Step();
        var drawn = c.Commands.Last(q => q.Kind == DrawCommandKind.Quad).Color;
        // The image's 0.8 times the group's 0.5.
        Assert.Equal(0.4f, drawn.A, 3);
        var button = image.SceneObject.AddComponent<Button>();
        button.Interactable = false;
        host.Step();
        drawn = c.Commands.Last(q => q.Kind == DrawCommandKind.Quad).Color;
        // The image's green of 0.5 times the disabled tint of 0.78 gives 0.39. The tint goes into
        // the drawn colour only.
        Assert.Equal(0.5f * 0.78f, drawn.G, 3);
        Assert.Equal(1f, image.Color.R);                              // the image's own colour is kept
    }
}

public sealed class ButtonTests : UIFixture
{
    [Fact]
    public void SpriteSwapShowsThePressedAndDisabledSpritesAndRestoresTheNormalOne()
    {
        var image = Box("button", new(500, 500), new(200, 100));
        var normal = Sprite.FromTexture("normal", new TextureHandle(1, 2, 2));
        var pressed = Sprite.FromTexture("pressed", new TextureHandle(2, 2, 2));
        var disabled = Sprite.FromTexture("disabled", new TextureHandle(3, 2, 2));
        image.Sprite = normal;
        var button = image.SceneObject.AddComponent<Button>();
        button.Transition = ButtonTransition.SpriteSwap;
        button.PressedSprite = pressed;
        button.DisabledSprite = disabled;
        Host.Step();

        Host.Input.PointerDown(new Vector2(500, 500));
        Host.Step();
        // The swap replaces the image's own Sprite property, unlike a tint, so the button has to
        // remember the normal sprite to put it back.
        Assert.Same(pressed, image.Sprite);
        Host.Input.PointerUp(new Vector2(500, 500));
        Host.Step();
        Assert.Same(normal, image.Sprite);
        button.Interactable = false;
        // No step is needed here: setting Interactable changes the sprite at once, in both
        // directions.
        Assert.Same(disabled, image.Sprite);
        button.Interactable = true;
        Assert.Same(normal, image.Sprite);
    }

    [Fact]
    public void ClickListenersRunInOrderAndMayRemoveThemselves()
    {
        var image = Box("button", new(500, 500), new(200, 100));
        var button = image.SceneObject.AddComponent<Button>();
        var log = new List<string>();
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes.
        Action? once = null;
        once = () => { log.Add("once"); button.OnClick.RemoveListener(once!); };
        button.OnClick.AddListener(once);
        button.OnClick.AddListener(() => log.Add("always"));
        Host.Tap(new Vector2(500, 500));
        Host.Tap(new Vector2(500, 500));
        // The first tap logs both entries, so a listener that removes itself during the call must
        // not make the next one be skipped. The second tap logs only the one that is left.
        Assert.Equal(new[] { "once", "always", "always" }, log);
    }
}
