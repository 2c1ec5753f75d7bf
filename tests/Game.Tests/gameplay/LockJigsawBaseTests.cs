/*
 * Drags jigsaw pieces and checks how they move, snap and finally open the lock. A drag goes
 * through DragBegin, DragMove and DragEnd, and a piece let go near its place then settles onto the
 * exact spot over a short time, so the tests run the game on before they read positions. Drop
 * calls the lock's drag methods directly, while the last test sends real drags through the engine.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.gameplay;

/// <summary>The test jigsaw: two pieces that snap in within 20 units of (−60, 60) and (60, 60).</summary>
[Collection(core.CoreCollection.Name)]
public sealed class LockJigsawBaseTests : IDisposable
{
    private readonly MissionWorld _world = new();
    private readonly LockJigsawBase _jigsaw;

    public LockJigsawBaseTests()
    {
        _world.Open();
        _jigsaw = _world.OpenLock<LockJigsawBase>("BagT1LockJigsaw");
    }

    public void Dispose() => _world.Dispose();

    private LockJigsawDragItem Piece(int index) => _jigsaw.m_Triggers[index].GetComponent<LockJigsawDragItem>()!;

    private void Drop(int index, Vector2 at)
    {
        var piece = Piece(index);
        _jigsaw.DragBegin(piece);
        // The piece moves half as far as the finger, so the distance is doubled: from (-150, -150)
        // to (-70, 50) takes a finger move of (160, 400).
        _jigsaw.DragMove(piece, (at - piece.RectTransform.AnchoredPosition) * 2);
        _jigsaw.DragEnd(piece);
    }

    [Fact]
    public void A_piece_follows_the_finger_at_half_speed_inside_its_box_in_front_of_the_others()
    {
        var piece = Piece(0);
        _jigsaw.DragBegin(piece);
        Assert.Same(piece.RectTransform, _jigsaw.m_DragItemTrans);
        Assert.Equal(piece.GameObject.Parent!.Children.Count - 1, piece.GameObject.SiblingIndex);

        _jigsaw.DragMove(piece, new Vector2(100, 40));
        // Half of (100, 40) is (50, 20), added to the start at (-150, -150).
        Assert.Equal(new Vector2(-100, -130), piece.RectTransform.AnchoredPosition);

        _jigsaw.DragMove(piece, new Vector2(-1000, 1000));
        // Without the box this would be (-600, 370); both axes stop at 265 from the middle.
        Assert.Equal(new Vector2(-265, 265), piece.RectTransform.AnchoredPosition);
    }

    [Theory]
    [InlineData(-81f, 60f)]
    [InlineData(-60f, 39f)]
    public void A_piece_dropped_just_outside_on_one_axis_stays_and_can_be_dragged_again(float x, float y)
    {
        // Both cases miss by 21 units on one axis and are exact on the other.
        Drop(0, new Vector2(x, y));
        _world.Game.Run(0.3f);

        Assert.Equal(new Vector2(x, y), Piece(0).RectTransform.AnchoredPosition);
        Assert.True(_jigsaw.m_Triggers[0].RaycastTarget);

        // 15 units off on both axes is about 21 in a straight line, so the limit of 20 holds for
        // each axis by itself.
        Drop(0, new Vector2(-45, 75));
        _world.Game.Run(0.3f);
        Assert.Equal(new Vector2(-60, 60), Piece(0).RectTransform.AnchoredPosition);
        Assert.False(_jigsaw.m_Triggers[0].RaycastTarget);
    }

    [Fact]
    public void The_jigsaw_opens_once_the_last_piece_has_settled_not_when_it_is_dropped()
    {
        Drop(0, new Vector2(-70, 50));
        _world.Game.Run(0.3f);
        Assert.False(_jigsaw.m_LockOpend);

        // (80, 80) is exactly 20 off on both axes, which still counts as near enough.
        Drop(1, new Vector2(80, 80));
        Assert.False(_jigsaw.m_LockOpend);
        _world.Game.Run(0.15f);
        Assert.False(_jigsaw.m_LockOpend);
        _world.Game.Run(0.15f);

        Assert.True(_jigsaw.m_LockOpend);
        Assert.Equal(new Vector2(60, 60), Piece(1).RectTransform.AnchoredPosition);
        Assert.True(GameDataManager.GetOperation("OpenLockJigsaw"));
    }

    [Fact]
    public void A_placed_piece_takes_no_more_drags()
    {
        Drop(0, new Vector2(-60, 60));
        _world.Game.Run(0.3f);

        // Drop does not go through a raycast, so the drag methods themselves have to refuse a
        // placed piece.
        Drop(0, new Vector2(100, 100));

        Assert.Equal(new Vector2(-60, 60), Piece(0).RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Real_drags_through_the_engine_move_the_pieces_at_half_the_finger_and_place_them()
    {
        // From (−150, −150) to (−60, 60): the finger travels twice as far.
        _world.Drag(Piece(0).GameObject, new Vector2(180, 420), steps: 10);
        _world.Drag(Piece(1).GameObject, new Vector2(-180, 420), steps: 10);
        _world.Game.Run(0.3f);

        Assert.Equal(new Vector2(-60, 60), Piece(0).RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(60, 60), Piece(1).RectTransform.AnchoredPosition);
        Assert.True(_jigsaw.m_LockOpend);
    }
}
