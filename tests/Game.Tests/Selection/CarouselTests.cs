using System.Numerics;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Tests.Selection;

/// <summary>The row of the carousel: its layout, the drag, the release and the glide into the centre.</summary>
public sealed class CarouselTests
{
    [Fact]
    public void The_row_opens_centred_on_the_stored_item_enlarged_brought_toward_the_camera_and_facing_it()
    {
        using var game = SelectionKit.Open(characters: 5, prefs: ("TOVAK_CURRENT_CHARACTER", 2));
        var c = game.Carousel();
        var camera = Camera.main!;

        Assert.Equal([-6f, -3f, 0f, 3f, 6f], c.listCharacter.Select(i => i.transform.position.X - c.centerPoint.X));
        Assert.Same(c.listCharacter[2], c.currentCharacter);
        Assert.Equal(c.originalScale * 1.5f, c.currentCharacter!.transform.localScale);
        Assert.Equal(c.originalScale, c.listCharacter[1].transform.localScale);
        // Two units forward: toward the camera, which stands on −Z looking along +Z.
        Assert.Equal(2, MathF.Abs(c.moveForwardAmount));
        Assert.Equal(c.centerPoint.Z + c.moveForwardAmount, c.currentCharacter.transform.position.Z, 4);
        Assert.True(MathF.Abs(c.currentCharacter.transform.position.Z - camera.transform.position.Z)
            < MathF.Abs(c.centerPoint.Z - camera.transform.position.Z));
        Assert.True(Vector3.Dot(camera.transform.forward, Vector3.UnitZ) > 0.95f);
        Assert.All(c.listCharacter, item => Assert.Same(c.transform, item.transform.parent));
        // A character faces its own +X; the ones not spinning turn that to the camera.
        var facing = c.listCharacter[1].transform.TransformDirection(Vector3.UnitX);
        Assert.True(Vector3.Dot(facing, -Vector3.UnitZ) > 0.99f, $"facing {facing.X:F3} {facing.Y:F3} {facing.Z:F3}");
        // The centred one spins about its own up axis.
        var before = c.currentCharacter.transform.eulerAngles.Y;
        game.Run(0.5);
        Assert.Equal(15, GameTestKit.YawApart(before, c.currentCharacter.transform.eulerAngles.Y), 0);
    }

    [Theory]
    [InlineData(99, 7)]  // too large: the last
    [InlineData(-3, 0)]  // negative: the first
    public void A_stored_index_outside_the_catalogue_is_clamped_for_the_row_and_not_written_back(int stored, int centred)
    {
        using var game = SelectionKit.Open(prefs: ("TOVAK_CURRENT_CHARACTER", stored));
        game.AssertCentredOn(centred);
        game.Run(0.5);
        Assert.Equal(stored, game.Prefs.GetInt("TOVAK_CURRENT_CHARACTER"));
        game.PressKey(KeyCode.Escape);
        Assert.Equal(stored, game.Prefs.GetInt("TOVAK_CURRENT_CHARACTER"));
        game.AssertNoErrors();
    }

    [Fact]
    public void Locked_items_are_dark_but_drawn_and_unlocked_ones_keep_their_colours()
    {
        using var game = SelectionKit.Open();
        var c = game.Carousel();
        var draws = game.Engine.LastDrawList.meshes;
        Color TintOf(GameObject item)
        {
            var mesh = item.transform.GetChild(0).GetComponent<MeshFilter>()!.sharedMesh;
            return draws.Single(d => d.mesh == mesh && d.localToWorld == item.transform.GetChild(0).localToWorldMatrix).color;
        }
        Assert.Equal(Color.white, TintOf(c.listCharacter[0]));
        var locked = TintOf(c.listCharacter[3]);
        // The lock colour's alpha is 0, yet the item is an opaque silhouette, not a hole.
        Assert.Equal(0, c.lockColor.a);
        Assert.Equal(1, locked.a);
        Assert.True(locked.r < 0.25f && locked.g < 0.25f && locked.b < 0.25f, locked.ToString());
    }

    [Fact]
    public void Pointer_travel_below_the_threshold_adds_up_until_a_step_is_applied()
    {
        using var game = SelectionKit.Open();
        var c = game.Carousel();
        var start = game.Slots();
        // 4 canvas units a frame, under the threshold of 5: the first frame moves nothing, the second moves the row.
        game.Drag(4 * SelectionKit.PixelsPerUnit, 1, release: false);
        Assert.Equal(start, game.Slots());
        Assert.False(c.hasMoved);
        game.MoveTo(SelectionKit.MidX + 8 * SelectionKit.PixelsPerUnit, SelectionKit.RowY);
        game.Step();
        Assert.True(c.hasMoved);
        Assert.True(game.Slots()[0] > start[0]); // dragged right, the row moves right
    }

    [Fact]
    public void A_drag_that_drifts_too_far_up_or_down_stops_scrolling()
    {
        using var game = SelectionKit.Open();
        game.Press(SelectionKit.MidX, SelectionKit.RowY);
        game.Step();
        game.MoveTo(SelectionKit.MidX + 20, SelectionKit.RowY + 31 * SelectionKit.PixelsPerUnit * 2);
        var before = game.Slots();
        game.Step();
        Assert.Equal(before, game.Slots());
        Assert.False(game.Carousel().hasMoved);
    }

    [Fact]
    public void A_tap_neither_snaps_nor_ticks()
    {
        using var game = SelectionKit.Open();
        var before = game.Slots();
        var ticks = game.Ticks();
        game.Drag(0, 3);
        game.Run(0.5);
        Assert.Equal(before, game.Slots());
        Assert.Equal(ticks, game.Ticks());
        Assert.Null(game.Carousel().lastCurrentCharacter);
    }

    [Fact]
    public void A_release_exactly_between_two_items_snaps_to_the_earlier_one()
    {
        using var game = SelectionKit.Open(prefs: ("TOVAK_CURRENT_CHARACTER", 3));
        var c = game.Carousel();
        game.Press(SelectionKit.MidX, SelectionKit.RowY);
        game.Step();
        // Half a spacing to the left: items 3 and 4 stand equally far from the centre.
        foreach (var item in c.listCharacter) c.MoveAndScale(item, new Vector3(-c.characterSpace / 2, 0, 0));
        c.hasMoved = true;
        var ticks = game.Ticks();
        game.Release();
        game.Step();
        game.Settle();
        game.AssertCentredOn(3);
        Assert.Equal(ticks + 1, game.Ticks());
    }

    [Theory]
    [InlineData(0.0f, 1.5f, 1f)]     // on the centre: the largest scale and all the way forward
    [InlineData(0.75f, 1.25f, 0.5f)] // a quarter spacing away: half way
    [InlineData(1.5f, 1f, 0f)]       // half a spacing away: the row's own size, in the row
    public void An_item_grows_and_steps_forward_as_it_nears_the_centre(float distance, float scale, float forward)
    {
        using var game = SelectionKit.Open();
        var c = game.Carousel();
        var item = c.listCharacter[4];
        c.MoveAndScale(item, new Vector3(c.centerPoint.X + distance - item.transform.position.X, 0, 0));
        Assert.Equal(scale, item.transform.localScale.X / c.originalScale.X, 4);
        Assert.Equal(forward, (item.transform.position.Z - c.centerPoint.Z) / c.moveForwardAmount, 4);
    }

    /// <summary>Flicks in window pixels a frame and frames each, some begun while the last glide still runs.</summary>
    public static TheoryData<(float speed, int frames, int gap)[]> Gestures() => new()
    {
        new[] { (-30f, 4, 30) },
        new[] { (-40f, 4, 3), (-40f, 4, 3) },           // the second flick starts mid-glide
        new[] { (-40f, 3, 1), (35f, 2, 1), (-50f, 4, 2) },
        new[] { (60f, 3, 0), (-25f, 5, 0), (-25f, 5, 0), (10f, 2, 0) },
        new[] { (-3f, 40, 2), (-80f, 2, 1) },            // a slow drag, then a flick during its glide
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void After_any_flicks_and_drags_the_row_rests_on_the_current_item_and_select_stores_it((float speed, int frames, int gap)[] gestures)
    {
        using var game = SelectionKit.Open(prefs: ("TOVAK_CURRENT_CHARACTER", 3));
        foreach (var (speed, frames, gap) in gestures)
        {
            game.Drag(speed, frames);
            for (var i = 0; i < gap; i++) game.Step();
        }
        game.Settle();
        var index = game.CurrentIndex();
        game.AssertCentredOn(index);

        game.Carousel().SelectButton();
        Assert.Equal(index, game.Prefs.GetInt("TOVAK_CURRENT_CHARACTER"));
        game.AssertNoErrors();
    }

    [Fact]
    public void Two_frames_of_the_same_game_time_while_dragging_move_nothing_and_make_no_nan()
    {
        using var game = SelectionKit.Open();
        game.Press(SelectionKit.MidX, SelectionKit.RowY);
        game.Step();
        var before = game.Slots();
        game.MoveTo(SelectionKit.MidX + 40, SelectionKit.RowY);
        game.Step(0);
        game.Step(0);
        Assert.Equal(before, game.Slots());
        // Once time passes, the travel waited for counts.
        game.Step();
        Assert.All(game.Slots(), s => Assert.True(float.IsFinite(s)));
        Assert.True(game.Slots()[0] > before[0]);
        game.Release();
        game.Step();
        game.Settle();
        game.AssertCentredOn(game.CurrentIndex());
    }

    [Fact]
    public void A_release_outside_the_window_ends_the_drag_and_the_row_snaps()
    {
        using var game = SelectionKit.Open(prefs: ("TOVAK_CURRENT_CHARACTER", 3));
        game.Drag(-30, 4, release: false);
        game.MoveTo(-50, SelectionKit.RowY);
        game.PointerInWindow = false;
        game.Release();
        game.Step();
        game.Settle();
        var index = game.CurrentIndex();
        game.AssertCentredOn(index);
        // Moving over the window again without a press scrolls nothing.
        game.PointerInWindow = true;
        game.MoveTo(400, SelectionKit.RowY);
        game.Run(0.2);
        game.AssertCentredOn(index);
    }

    [Fact]
    public void A_spin_that_starts_again_on_the_same_item_is_not_fought_by_its_turn_back()
    {
        using var game = SelectionKit.Open(prefs: ("TOVAK_CURRENT_CHARACTER", 3));
        var item = game.Carousel().currentCharacter!.transform;
        game.Run(8); // far from where it started, so that the turn back takes more than a second
        // A small drag and release on the same item: the spin stops, turns back, and starts again after the glide.
        game.Drag(3, 3);
        game.Settle();
        game.AssertCentredOn(3);
        var before = item.eulerAngles.Y;
        game.Run(0.5);
        Assert.Equal(15, GameTestKit.YawApart(before, item.eulerAngles.Y), 0);
    }
}
