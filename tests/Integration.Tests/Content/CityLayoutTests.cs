using ContentBuilder;
using Newtonsoft.Json;

namespace Integration.Tests.Content;

/// <summary>What the map generator puts on each cell of a small city: road pieces by their neighbours, shores, walkable cells.</summary>
public sealed class CityLayoutTests
{
    // A 12 × 8 block: a road along y = 4 from x = 0 to 11, one along x = 6 from y = 0 to 4 (a T at (6, 4)),
    // a corner at (2, 1) joining x = 2 (y 1..3) to y = 1 (x 2..4), a 3 × 3 lake, a lawn and a house of 2 × 2.
    private static CityLayout Layout() => new(JsonConvert.DeserializeObject<CityDescription>("""
        { "scene": "T", "grid": { "width": 12, "height": 8 }, "busBays": [ [9, 4] ],
          "roads": [ { "from": [0, 4], "to": [11, 4] }, { "from": [6, 0], "to": [6, 4] },
                     { "from": [2, 1], "to": [2, 3] }, { "from": [2, 1], "to": [4, 1] } ],
          "areas": [ { "kind": "water", "rect": [8, 0, 3, 3] }, { "kind": "lawn", "rect": [0, 6, 4, 2] } ],
          "blocks": [ { "id": 1, "prefab": "B1", "cells": [0, 0, 12, 8],
            "slots": [ { "slot": 1, "levels": [ { "rebuild": 0, "tile": "h", "cell": [7, 6, 0], "footprint": [2, 2] } ] } ] } ] }
        """), "T.city.json");

    [Theory]
    [InlineData(0, 4, "road_x")]
    [InlineData(5, 4, "road_crosswalk_x")]
    [InlineData(6, 4, "road_t_py")]
    [InlineData(6, 3, "road_crosswalk_y")]
    [InlineData(6, 1, "road_y")]
    [InlineData(2, 1, "road_corner_px_py")]
    [InlineData(9, 4, "road_busbay")]
    [InlineData(2, 3, "road_crosswalk_y")]
    [InlineData(9, 1, "water")]
    [InlineData(9, 2, "shore_py")]
    [InlineData(10, 2, "shore_px_py")]
    [InlineData(8, 0, "shore_nx")]
    [InlineData(5, 5, "pavement")]
    [InlineData(1, 7, "lawn")]
    public void Each_cell_gets_the_piece_its_neighbours_call_for(int x, int y, string rPiece) =>
        Assert.Equal(rPiece, Layout().Pieces[(x, y)]);

    [Theory]
    [InlineData(0, 4, true)]
    [InlineData(5, 5, true)]
    [InlineData(1, 7, true)]
    [InlineData(7, 6, false)]
    [InlineData(8, 7, false)]
    [InlineData(9, 1, false)]
    [InlineData(11, 7, false)]
    public void Roads_pavements_and_lawns_are_walkable_and_a_building_s_cells_are_not(int x, int y, bool bWalkable) =>
        Assert.Equal(bWalkable, Layout().IsWalkable(x, y));

    [Fact]
    public void The_scatter_is_the_same_for_the_same_seed_and_keeps_off_buildings_water_and_roads()
    {
        var rFirst = Layout();
        Assert.Equal(rFirst.Decoration, Layout().Decoration);
        Assert.All(rFirst.Decoration, d => Assert.True(rFirst.At(d.X, d.Y) is not (CityLayout.Ground.Road or CityLayout.Ground.Water or CityLayout.Ground.Pavement), $"{d}"));
        Assert.DoesNotContain(rFirst.Decoration, d => d.X is 7 or 8 && d.Y is 6 or 7);
        Assert.Contains(rFirst.LockedLook, d => d.Tile == "lock_sign");
        Assert.All(rFirst.Lamps, l => Assert.Equal(CityLayout.Ground.Pavement, rFirst.At(l.X, l.Y)));
    }
}
