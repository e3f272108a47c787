namespace Brickfist.Game.Scenes.City.Meshes;

/// <summary>Which view a piece of city geometry is written for.</summary>
public enum MeshDetail
{
    /// <summary>Drawn from every distance: what has no coarse stand-in.</summary>
    All,
    /// <summary>The full shape, drawn while the camera is nearer than <see cref="CityMeshBatch.FarDetailFrom"/>.</summary>
    Near,
    /// <summary>The coarse stand-in of a <see cref="Near"/> shape, drawn from there on.</summary>
    Far,
    /// <summary>Short marks lying flat on the ground (lane dashes, zebra stripes, blotches, board joints),
    /// drawn while they stand out on screen (<see cref="CityMeshBatch.MarkLength"/>).</summary>
    Marks,
}
