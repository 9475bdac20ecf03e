namespace Flinkle.Match3.Model.Tests;

public class PieceTests
{
    // Two pieces sharing a candy kind would leave one of them with no rules at all.
    [Fact]
    public void Each_piece_stands_on_the_board_as_a_candy_kind_of_its_own_that_leads_back_to_it()
    {
        Assert.All(BlockerKind.Pieces, piece => Assert.Same(piece, BlockerKind.ForCandy(piece.Candy)));
        Assert.DoesNotContain(BlockerKind.Pieces, piece => piece.Candy == CandyKind.None);
        Assert.All(BlockerKind.All, kind => Assert.False(kind.IsPiece));
    }
}
