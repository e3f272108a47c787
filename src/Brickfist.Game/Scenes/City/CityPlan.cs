namespace Brickfist.Game.Scenes.City;

/// <summary>
/// Which block holds what. The map is drawn north at the top, west on the left, one letter per
/// block. The level sites (<see cref="LevelSites"/>) name the blocks they use.
/// </summary>
public sealed class CityPlan
{
    private static readonly Dictionary<char, BlockKind> Legend = new()
    {
        ['O'] = BlockKind.Offices,
        ['F'] = BlockKind.OfficeForecourt,
        ['A'] = BlockKind.Apartments,
        ['S'] = BlockKind.Shops,
        ['P'] = BlockKind.Park,
        ['Z'] = BlockKind.Plaza,
        ['T'] = BlockKind.ClockSquare,
        ['G'] = BlockKind.PetrolStation,
        ['W'] = BlockKind.WesternSaloons,
        ['w'] = BlockKind.WesternYard,
        ['C'] = BlockKind.SportsCourt,
        ['Y'] = BlockKind.ContainerYard,
        ['K'] = BlockKind.CarPark,
    };

    /// <summary>The gameplay city: offices in the middle and east, the western quarter on the west
    /// edge, the petrol pump and the container yard on the east ring street.</summary>
    public static readonly CityPlan Main = new(CityGrid.Main,
        "A O P O A",
        "w S T F O",
        "W A Z O Y",
        "A O S P G",
        "O K C A S");

    /// <summary>The menu's title shot: a plaza ringed by towers, a park and shops.</summary>
    public static readonly CityPlan Title = new(new CityGrid(3, 3),
        "O A O",
        "S Z P",
        "O F A");

    private readonly BlockKind[,] _kinds;

    public CityPlan(CityGrid grid, params string[] northToSouth)
    {
        Grid = grid;
        if (northToSouth.Length != grid.Rows) throw new ArgumentException("One map line per block row.");
        _kinds = new BlockKind[grid.Columns, grid.Rows];
        for (int line = 0; line < grid.Rows; line++)
        {
            var cells = northToSouth[line].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length != grid.Columns) throw new ArgumentException($"Map line {line} needs {grid.Columns} blocks.");
            for (int c = 0; c < grid.Columns; c++) _kinds[c, grid.Rows - 1 - line] = Legend[cells[c][0]];
        }
    }

    public CityGrid Grid { get; }

    public BlockKind KindAt(int column, int row) => _kinds[column, row];

    public bool IsWestern(int column, int row) =>
        column >= 0 && row >= 0 && column < Grid.Columns && row < Grid.Rows
        && KindAt(column, row) is BlockKind.WesternSaloons or BlockKind.WesternYard;
}
