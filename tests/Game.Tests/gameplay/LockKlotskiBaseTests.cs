/*
 * Slides bars on the board and checks the cell grid, the reach of a drag, the snapping to cells
 * and the win test. DragBegin measures how far the bar may go, so it has to come before DragMove;
 * after DragEnd the bar rests on a whole cell and the grid matches it. m_CheckBoard is indexed by
 * column, then by row from the top, and bar positions are centres measured from the middle of the
 * board.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.gameplay;

/// <summary>
/// The test board (4 x 4, 80-unit cells): target bar T on row 1 at columns 0-1, to reach column 1; A on column 2,
/// rows 0-1, in its way; B on column 3, rows 0-1, boxed in by the top edge and by C below it on rows 2-3.
/// </summary>
[Collection(core.CoreCollection.Name)]
public sealed class LockKlotskiBaseTests : IDisposable
{
    private readonly MissionWorld _world = new();
    private readonly LockKlotskiBase _board;

    public LockKlotskiBaseTests()
    {
        _world.Open();
        _board = _world.OpenLock<LockKlotskiBase>("BagT1LockKlotski");
    }

    public void Dispose() => _world.Dispose();

    private LockKlotskiDragItem Bar(string name) => _board.GameObject.Find("Board/" + name)!.GetComponent<LockKlotskiDragItem>()!;

    /// <summary>Begin, one step along the bar's axis (anchored units, y up), end.</summary>
    private void Slide(string name, float by)
    {
        var bar = Bar(name);
        _board.DragBegin(bar);
        _board.DragMove(bar, bar.m_MoveType == 0 ? new Vector2(by, 0) : new Vector2(0, by));
        _board.DragEnd(bar);
    }

    [Fact]
    public void The_board_marks_every_cell_a_bar_covers_and_binds_no_taps()
    {
        // An inner row here is one column of the board: the third, 1 1 0 0, is bar A on column 2,
        // rows 0 and 1.
        int[,] expected =
        {
            { 0, 1, 0, 0 },
            { 0, 1, 0, 0 },
            { 1, 1, 0, 0 },
            { 1, 1, 1, 1 },
        };

        Assert.Equal(expected, _board.m_CheckBoard);
        Assert.Equal(4, _board.m_AllItems.Count);
        Assert.All(_board.m_AllItems, b => Assert.Same(_board, b.m_Lock));
        Assert.All(_board.m_Triggers, t => Assert.Null(t.GetComponent<Button>()));
    }

    /// <summary>
    /// A bar centred on rows 0-1 lies at y = 80 and on rows 2-3 at -80, so A may use that whole
    /// span; T has A beside it, so its two x limits are equal.
    /// </summary>
    [Theory]
    [InlineData("A", 40f, 40f, -80f, 80f)]
    [InlineData("B", 120f, 120f, 80f, 80f)]
    [InlineData("C", 120f, 120f, -80f, -80f)]
    [InlineData("T", -80f, -80f, 40f, 40f)]
    public void A_drag_may_reach_only_the_free_cells_along_the_bar(string name, float minX, float maxX, float minY, float maxY)
    {
        _board.DragBegin(Bar(name));

        Assert.Equal((minX, maxX, minY, maxY), (_board.minX, _board.maxX, _board.minY, _board.maxY));
    }

    /// <summary>
    /// A leftover of 10 units counts as a whole cell: -9 snaps back, -10 moves one row, and -96 is
    /// one cell of 80 plus 16, so it moves two. -500 and 50 are stopped at the ends.
    /// </summary>
    [Theory]
    [InlineData(-9f, 0, 80f)]
    [InlineData(-10f, 1, 0f)]
    [InlineData(-96f, 2, -80f)]
    [InlineData(-500f, 2, -80f)]
    [InlineData(50f, 0, 80f)]
    public void A_bar_moves_whole_cells_and_a_short_drag_snaps_back(float by, int row, float y)
    {
        Slide("A", by);

        var a = Bar("A");
        Assert.Equal(row, a.m_PosY);
        Assert.Equal(y, a.RectTransform.AnchoredPosition.Y, 3);
        Assert.Equal(1, _board.m_CheckBoard[2, row]);
        Assert.Equal(1, _board.m_CheckBoard[2, row + 1]);
        Assert.Equal(row == 0 ? 1 : 0, _board.m_CheckBoard[2, 0]);
    }

    [Fact]
    public void The_target_bar_reaching_its_cell_opens_the_lock()
    {
        Slide("T", 80);
        // A still covers column 2 on row 1, so T cannot move.
        Assert.Equal(0, Bar("T").m_PosX);

        Slide("A", -160);
        // With A out of the way one cell is free before B, so T stops after 80 of the 100 units.
        Slide("T", 100);

        Assert.Equal(1, Bar("T").m_PosX);
        Assert.True(_board.m_LockOpend);
        Assert.True(GameDataManager.GetOperation("OpenLockKlotski"));
    }

    [Fact]
    public void The_win_test_follows_every_move_of_any_bar_but_not_a_snap_back()
    {
        // Puts the goal where T already stands, so the next real move of another bar wins.
        _board.m_TargetX = 0;

        Slide("A", -5);
        Assert.False(_board.m_LockOpend);
        Slide("A", -80);

        Assert.True(_board.m_LockOpend);
    }

    [Fact]
    public void A_real_drag_slides_a_bar_through_the_engine()
    {
        _world.Drag(Bar("A").GameObject, new Vector2(0, -170));

        Assert.Equal(2, Bar("A").m_PosY);
        _world.Drag(Bar("T").GameObject, new Vector2(90, 0));

        Assert.Equal(1, Bar("T").m_PosX);
        Assert.True(_board.m_LockOpend);
    }
}
