using System.Numerics;
using Brevalon.Platform.Rendering;

namespace Brevalon.Game.Island;

/// <summary>
/// The ground's far stand-ins. Far away a hill needs no 4 m cells: each block of 4 by 4 cells that is all one
/// surface and has no level cell is drawn as a fan of triangles around its middle, through the grid's own heights
/// at its corners and middle. A side shared with another such block in the same square of the ground plan is one
/// edge; every other side keeps all its cell corners, so a fan meets the cells beside it, and the full mesh of
/// the next square, without a gap. Blocks never cross a square's edge, and the level runs, which may, are the
/// same in both meshes, so the renderer can swap the stand-in square by square.
/// </summary>
internal static partial class Terrain
{
    private const int BlockCells = 4;
    private const int SquareCells = (int)(GroundPlan.Square / Cell);

    // The first cell column (and row) on a block's edge and on a square's edge: both lie on whole multiples of
    // their size from the world's origin.
    private const int FirstBlockCell = (int)(Extent / Cell) % BlockCells;
    private const int FirstSquareCell = (int)(Extent / Cell) % SquareCells;
    private const int Blocks = ((Cells - 1 - FirstBlockCell + BlockCells) / BlockCells) + 1;

    /// <summary>Which blocks the far stand-ins draw as fans, by <see cref="BlockOf"/>.</summary>
    private static bool[] ThinnedBlocks(float[] grid, Vector3[] normals, Surface[] cells)
    {
        var thinned = new bool[Blocks * Blocks];
        for (var blockRow = 0; blockRow < Blocks; blockRow++)
        {
            for (var blockColumn = 0; blockColumn < Blocks; blockColumn++)
            {
                thinned[(blockRow * Blocks) + blockColumn] = IsThinned(grid, normals, cells, BlockStart(blockRow), BlockStart(blockColumn));
            }
        }

        return thinned;
    }

    private static bool IsThinned(float[] grid, Vector3[] normals, Surface[] cells, int row, int column)
    {
        if (row < 0 || column < 0 || row + BlockCells > Cells || column + BlockCells > Cells)
        {
            return false;
        }

        var kind = cells[(row * Cells) + column];
        for (var r = row; r < row + BlockCells; r++)
        {
            for (var c = column; c < column + BlockCells; c++)
            {
                if (cells[(r * Cells) + c] != kind || IsLevel(grid, normals, r, c))
                {
                    return false;
                }
            }
        }

        return kind != Surface.Seabed;
    }

    private static int BlockIndex(int cell) => (cell - FirstBlockCell + BlockCells) / BlockCells;

    private static int BlockStart(int block) => FirstBlockCell + ((block - 1) * BlockCells);

    private static int BlockOf(int row, int column) => (BlockIndex(row) * Blocks) + BlockIndex(column);

    /// <summary>Whether the grid line before cell <paramref name="cell"/> (a column or a row) is a square's edge.</summary>
    private static bool StartsSquare(int cell) => (cell - FirstSquareCell) % SquareCells == 0;

    /// <summary>The fans of the thinned blocks of <paramref name="kind"/>, added to <paramref name="indices"/> through <paramref name="vertex"/>.</summary>
    private static void AddFans(Surface[] cells, Surface kind, bool[] thinned, List<ushort> indices, Func<int, ushort> vertex)
    {
        var rim = new List<(int Row, int Column)>(4 * BlockCells);
        for (var blockRow = 0; blockRow < Blocks; blockRow++)
        {
            for (var blockColumn = 0; blockColumn < Blocks; blockColumn++)
            {
                var row = BlockStart(blockRow);
                var column = BlockStart(blockColumn);
                if (!thinned[(blockRow * Blocks) + blockColumn] || cells[(row * Cells) + column] != kind)
                {
                    continue;
                }

                bool Joins(int otherRow, int otherColumn, int edge) =>
                    !StartsSquare(edge) && otherRow >= 0 && otherRow < Blocks && otherColumn >= 0 && otherColumn < Blocks
                    && thinned[(otherRow * Blocks) + otherColumn];

                // Round the rim so every fan triangle faces up: up the west side, east along the north, down the
                // east side, west along the south.
                rim.Clear();
                AddSide(rim, row, column, 1, 0, Joins(blockRow, blockColumn - 1, column));
                AddSide(rim, row + BlockCells, column, 0, 1, Joins(blockRow + 1, blockColumn, row + BlockCells));
                AddSide(rim, row + BlockCells, column + BlockCells, -1, 0, Joins(blockRow, blockColumn + 1, column + BlockCells));
                AddSide(rim, row, column + BlockCells, 0, -1, Joins(blockRow - 1, blockColumn, row));

                var middle = vertex(GridIndex(row + (BlockCells / 2), column + (BlockCells / 2)));
                for (var i = 0; i < rim.Count; i++)
                {
                    var (fromRow, fromColumn) = rim[i];
                    var (toRow, toColumn) = rim[(i + 1) % rim.Count];
                    indices.AddRange([middle, vertex(GridIndex(fromRow, fromColumn)), vertex(GridIndex(toRow, toColumn))]);
                }
            }
        }
    }

    // One side of a block's rim from its first corner, without its last (the next side's first): the corner alone
    // where the block beside it is a fan too, otherwise every cell corner along it.
    private static void AddSide(List<(int Row, int Column)> rim, int row, int column, int rowStep, int columnStep, bool joinsFan)
    {
        var points = joinsFan ? 1 : BlockCells;
        var stride = joinsFan ? BlockCells : 1;
        for (var i = 0; i < points; i++)
        {
            rim.Add((row + (i * stride * rowStep), column + (i * stride * columnStep)));
        }
    }

    private static int GridIndex(int row, int column) => (row * Side) + column;
}
