/*
 * Routes a BlockSite to the static filler that matches its Kind; the filler then writes its
 * patches, buildings and props through that same site.
 */
namespace Brickfist.Game.Scenes.City.Blocks;

/// <summary>Hands each block to the filler of its kind.</summary>
public static class BlockFillers
{
    public static void Fill(BlockSite site)
    {
        // Each BlockKind has a case here. There is no default branch, so a newly added kind would
        // compile and leave its block empty without an error; extend the enum and this switch
        // together.
        switch (site.Kind)
        {
            case BlockKind.Offices: OfficeBlock.Fill(site); break;
            case BlockKind.OfficeForecourt: OfficeBlock.FillForecourt(site); break;
            case BlockKind.Apartments: ApartmentBlock.Fill(site); break;
            case BlockKind.Shops: ShopBlock.Fill(site); break;
            case BlockKind.Park: ParkBlock.Fill(site); break;
            case BlockKind.Plaza: PlazaBlock.Fill(site); break;
            case BlockKind.ClockSquare: PlazaBlock.FillClockSquare(site); break;
            case BlockKind.PetrolStation: PetrolStationBlock.Fill(site); break;
            case BlockKind.WesternSaloons: WesternBlock.FillSaloons(site); break;
            case BlockKind.WesternYard: WesternBlock.FillYard(site); break;
            case BlockKind.SportsCourt: SportsCourtBlock.Fill(site); break;
            case BlockKind.ContainerYard: ContainerYardBlock.Fill(site); break;
            case BlockKind.CarPark: CarParkBlock.Fill(site); break;
        }
    }
}
