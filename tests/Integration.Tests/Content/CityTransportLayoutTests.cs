using ContentBuilder;
using Newtonsoft.Json;

namespace Integration.Tests.Content;

/// <summary>The railway and the runway the map generator draws over a small city's ground, and the ones it refuses.</summary>
public sealed class CityTransportLayoutTests
{
    // A 12 × 8 block with a road along y = 4, a pond at [8, 0, 3, 2], a lawn below the road and a house of 2 × 2.
    private static CityLayout Layout(string rTransport) => new(JsonConvert.DeserializeObject<CityDescription>($$"""
        { "scene": "T", "grid": { "width": 12, "height": 8 },
          "roads": [ { "from": [0, 4], "to": [11, 4] } ],
          "areas": [ { "kind": "water", "rect": [8, 0, 3, 2] }, { "kind": "lawn", "rect": [0, 0, 6, 3] } ],
          {{rTransport}}
          "blocks": [ { "id": 1, "prefab": "B1", "cells": [0, 0, 12, 8],
            "slots": [ { "slot": 1, "levels": [ { "rebuild": 0, "tile": "h", "cell": [7, 6, 0], "footprint": [2, 2] } ] } ] } ] }
        """), "T.city.json");

    [Fact]
    public void The_railway_lies_over_the_ground_and_the_road_and_nothing_stands_on_it()
    {
        var rLayout = Layout("""  "railways": [ { "from": [0, 5], "to": [11, 5] } ], "runways": [ { "rect": [0, 0, 6, 3] } ], """);

        for (int x = 0; x < 12; x++) Assert.Equal("rail_x", rLayout.Overlays[(x, 5)]);
        // The track is a picture: the pavement beside the road stays pavement and walkable under it.
        Assert.Equal("pavement", rLayout.Pieces[(2, 5)]);
        Assert.True(rLayout.IsWalkable(2, 5));
        Assert.Equal("runway_centre", rLayout.Pieces[(3, 1)]);
        Assert.Equal("runway", rLayout.Pieces[(3, 0)]);
        Assert.Equal("runway", rLayout.Pieces[(3, 2)]);
        Assert.True(rLayout.IsWalkable(3, 1));
        Assert.DoesNotContain(rLayout.Decoration, d => rLayout.Overlays.ContainsKey((d.X, d.Y)));
        Assert.DoesNotContain(rLayout.Lamps, l => rLayout.Overlays.ContainsKey(l));
    }

    [Theory]
    [InlineData("""  "railways": [ { "from": [0, 1], "to": [11, 1] } ], """, "crosses water")]
    [InlineData("""  "railways": [ { "from": [5, 5], "to": [14, 5] } ], """, "leaves the grid")]
    [InlineData("""  "runways": [ { "rect": [6, 5, 3, 2] } ], """, "a slot")]
    [InlineData("""  "runways": [ { "rect": [0, 3, 3, 3] } ], """, "a road")]
    public void A_railway_or_runway_over_water_roads_slots_or_off_the_grid_stops_the_build(string rTransport, string rReason)
    {
        var e = Assert.Throws<InvalidDataException>(() => Layout(rTransport));
        Assert.Contains("T.city.json", e.Message);
        Assert.Contains(rReason, e.Message);
    }
}
