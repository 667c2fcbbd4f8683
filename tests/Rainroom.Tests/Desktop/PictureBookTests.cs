using Rainroom.Desktop.Art;
using Rainroom.Desktop.Rendering;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;

namespace Rainroom.Tests.Desktop;

public class PictureBookTests
{
    private static readonly PaintPicture Nothing = (_, _) => { };

    private static PictureBook Book(MemoryLog? log = null)
    {
        var book = new PictureBook(log);
        book.Add("char/idle", 100, 100, Nothing);
        book.AddAnimation("walk", 4, 8, 100, 100, (_, _, _) => { });
        return book;
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.124, 0)]
    [InlineData(0.125, 1)]
    [InlineData(0.49, 3)]
    [InlineData(0.5, 0)]     // four frames at 8 fps loop every half second
    [InlineData(1.3, 2)]
    [InlineData(-0.2, 0)]    // not started yet (an animator started "later" than now)
    [InlineData(double.NaN, 0)]
    public void Animations_loop_through_their_frames_at_their_rate(double seconds, int frame) =>
        Assert.Equal(frame, Book().FindAnimation("walk")!.FrameAt(seconds));

    [Fact]
    public void An_animator_shows_its_states_frame_else_the_images_own_picture()
    {
        var book = Book();
        var o = new GameObject("cat");
        var image = o.Add(new Image { Picture = "char/idle" });
        var animator = o.Add(new Animator());

        Assert.Same(book.Resolve("char/idle"), SceneWalk.Choose(book, image, animator, 10, out var animated)); // no state yet
        Assert.False(animated);

        animator.Play("walk"); // outside a scene it starts at time 0
        Assert.Same(book.Resolve("walk#3"), SceneWalk.Choose(book, image, animator, 0.4, out animated));
        Assert.True(animated);
        Assert.Same(book.Resolve("walk#0"), SceneWalk.Choose(book, null, animator, 0.5, out _)); // no image needed

        animator.Play("dance"); // a state nobody drew: the image's picture
        Assert.Same(book.Resolve("char/idle"), SceneWalk.Choose(book, image, animator, 0.4, out animated));
        Assert.False(animated);

        image.Picture = null;
        Assert.Null(SceneWalk.Choose(book, image, animator, 0.4, out _));
    }

    [Fact]
    public void An_unknown_picture_gets_a_labelled_placeholder_and_is_logged_once()
    {
        var log = new MemoryLog();
        var book = Book(log);
        var first = book.Resolve("sofa/3");
        Assert.True(first.IsPlaceholder);
        Assert.Equal("sofa/3", first.Id);
        Assert.Same(first, book.Resolve("sofa/3"));
        Assert.False(book.Has("sofa/3"));
        Assert.Single(log.Lines, l => l.Contains("sofa/3"));
        Assert.False(book.Resolve("char/idle").IsPlaceholder);
    }

    [Fact]
    public void Registration_refuses_duplicates_and_names_animation_frames()
    {
        var book = Book();
        Assert.Throws<InvalidOperationException>(() => book.Add("char/idle", 10, 10, Nothing));
        Assert.Throws<InvalidOperationException>(() => book.Add("walk#2", 10, 10, Nothing));
        Assert.Throws<InvalidOperationException>(() => book.AddAnimation("walk", 2, 8, 10, 10, (_, _, _) => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => book.Add("empty", 0, 10, Nothing));
        Assert.Equal(["char/idle", "walk#0", "walk#1", "walk#2", "walk#3"], book.Ids.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("shop/panel", true)]
    [InlineData("ui/button", true)]
    [InlineData("talk/balloon", true)]
    [InlineData("ui/button-round", false)]
    [InlineData("window/3", false)]
    public void Panels_buttons_and_balloons_stretch_by_their_borders(string id, bool sliced)
    {
        var book = new PictureBook();
        book.Add(id, 300, 90, Nothing);
        Assert.Equal(sliced, book.Resolve(id).Slice.HasValue);
        if (sliced) Assert.Equal(Slice.All(30), book.Resolve(id).Slice);
    }

    [Theory]
    [InlineData(100, 1f, 2f)]        // twice the display size
    [InlineData(100, 1.5f, 3f)]
    [InlineData(1281.6f, 3f, 3.196f)] // a full-view picture at 4K is capped to a texture the GPU can hold
    [InlineData(100, 0.01f, 0.25f)]  // never vanishingly small
    public void Pictures_are_painted_at_twice_their_display_size_within_texture_limits(float side, float pixelScale, float expected)
    {
        var book = new PictureBook();
        book.Add("p", side, side / 2, Nothing);
        Assert.Equal(expected, PictureBook.TextureScaleFor(book.Resolve("p"), pixelScale), 3);
    }
    [Theory]
    [InlineData(0f, 1f, false)]     // never painted
    [InlineData(2f, 1f, true)]
    [InlineData(2f, 1.245f, true)]  // a little bigger on screen: the texture still serves
    [InlineData(2f, 1.25f, false)]  // a quarter bigger: painted again, sharper
    [InlineData(2f, 0.81f, true)]
    [InlineData(2f, 0.8f, false)]   // a fifth smaller: painted again, smaller
    public void A_painted_picture_serves_until_its_scale_moves_by_a_quarter(float paintedAt, float pixelScale, bool serves)
    {
        var book = new PictureBook();
        book.Add("p", 100, 50, Nothing);
        var p = book.Resolve("p");
        p.TextureScale = paintedAt;
        Assert.Equal(serves, PictureBook.IsPaintedFor(p, pixelScale));
    }
    [Theory]
    [InlineData(200, 100, false, 2f)]   // shown at its own size
    [InlineData(400, 200, false, 2f)]   // shown bigger: the area's scale, never more
    [InlineData(101, 40, false, 2f)]    // just over half: as shown
    [InlineData(100, 50, false, 1f)]    // half its size: half the scale
    [InlineData(60, 30, false, 1f)]
    [InlineData(50, 25, false, 0.5f)]   // a quarter
    [InlineData(20, 10, false, 0.25f)]  // an eighth is the least
    [InlineData(2, 1, false, 0.25f)]
    [InlineData(0, 0, false, 2f)]       // no box: as the area
    [InlineData(200 / 72f, 100 / 72f, true, 2f)] // world boxes are in units
    [InlineData(50 / 72f, 25 / 72f, true, 0.5f)]
    public void A_picture_shown_well_below_its_size_is_painted_smaller_in_coarse_steps(float w, float h, bool world, float expected)
    {
        var book = new PictureBook();
        book.Add("p", 200, 100, Nothing);
        Assert.Equal(expected, PictureBook.ShownScale(book.Resolve("p"), new System.Numerics.Vector2(w, h), world, 2f), 3);
    }

    [Fact]
    public void A_sliced_picture_keeps_the_areas_scale_in_any_box()
    {
        var book = new PictureBook();
        book.Add("shop/panel", 300, 200, Nothing);
        Assert.Equal(2f, PictureBook.ShownScale(book.Resolve("shop/panel"), new System.Numerics.Vector2(30, 20), false, 2f));
    }

    [Theory]
    [InlineData(1280, 720)] // over the whole room
    [InlineData(320, 180)]  // shown small: no smaller than a soft picture's own step
    public void A_soft_picture_is_painted_at_a_quarter_of_the_areas_scale(float w, float h)
    {
        var book = new PictureBook();
        book.Add("wash", 1280, 720, Nothing, soft: true);
        var wash = book.Resolve("wash");
        Assert.Equal(0.5f, PictureBook.ShownScale(wash, new System.Numerics.Vector2(w, h), false, 2f), 3);
        // With the supersampling that is half its size on screen (1280 of 2560 pixels): a sixteenth of a sharp one.
        Assert.Equal(1f, PictureBook.TextureScaleFor(wash, 0.5f), 3);
    }
}
