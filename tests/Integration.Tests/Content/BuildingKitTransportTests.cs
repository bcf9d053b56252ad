using Integration.Tests.Support;
using ContentBuilder;

namespace Integration.Tests.Content;

/// <summary>
/// The kit's rules for an interior behind a transport point: its connection point is found where the map looks for
/// it (under the building's first room), and the transport point stands where a trip in or out has to pass it.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingKitTransportTests : ContentScratchTest
{
    // Room 1 of a flat, open to the map, holding the connection point 352 on its front cell.
    private const string GroundFloor =
        """{ "id": 711, "name": "flat_1_1", "kind": "flat", "footprint": 2, "sign": "house", "inner": 1, "room": 1, "stage": 1, "collider": { "height": 1 },""" +
        """ "grid": { "cells": [[-1, -1, 0], [-1, 0, 0], [0, -1, 0], [0, 0, 0]] }, "slots": [ { "slot": 90, "cell": [0, 0, 0], "main": true, "tile": "flat_1_1_shell" } ],""" +
        """ "points": [ { "id": 352, "type": {{connectType}}, "cell": [-1, -1, 0] } ] }""";

    // Room 2 above it, an interior: a bed's interaction point and the transport point on a landing two cells away.
    private const string UpperFloor =
        """{ "id": 712, "name": "flat_2_1", "kind": "flat", "footprint": 2, "sign": "house", "inner": 1, "room": 2, "stage": 1, "transport": true, "collider": { "height": 1 },""" +
        """ "grid": { "cells": [[-1, -1, 2], [-1, 0, 2], [0, -1, 2], [0, 0, 2], [-2, -1, 2], [-3, -1, 2]] },""" +
        """ "slots": [ { "slot": 90, "cell": [0, 0, 2], "main": true, "tile": "flat_2_1_shell" } ],""" +
        """ "points": [ { "id": 101, "type": 1, "cell": {{bedCell}} }, { "id": 351, "type": 8, "cell": {{transportCell}}, "connect": {{connect}} } ] }""";

    private static string Kit(string rConnectType = "10", string rConnect = "352", string rBedCell = "[-1, -1, 2]", string rTransportCell = "[-3, -1, 2]", bool bHasGroundFloor = true)
    {
        string rUpper = UpperFloor.Replace("{{bedCell}}", rBedCell).Replace("{{transportCell}}", rTransportCell).Replace("{{connect}}", rConnect);
        string rLooks = bHasGroundFloor ? GroundFloor.Replace("{{connectType}}", rConnectType) + ", " + rUpper : rUpper;
        return $$"""{ "pieces": {}, "looks": [ {{rLooks}} ] }""";
    }

    private BuildingKitDescription Read(string rJson)
    {
        string rFile = Path.Combine(mScratch, BuildingKitDescription.FileName);
        File.WriteAllText(rFile, rJson);
        return BuildingKitDescription.Read(rFile);
    }

    [Fact]
    public void A_connection_point_on_the_first_rooms_look_is_accepted_and_found_there()
    {
        var rKit = Read(Kit());
        var rUpper = rKit.Looks.Single(l => l.Id == 712);
        Assert.Same(rKit.Looks.Single(l => l.Id == 711), rKit.FirstRoomLook(rUpper));
    }

    [Theory]
    // The connection point kept on the interior's own look, where the map never looks for it.
    [InlineData("10", "351", "[-1, -1, 2]", "[-3, -1, 2]", true, "look 712: point 351 connects to point 351, which look 711 (room 1 of its building) lacks")]
    [InlineData("4", "352", "[-1, -1, 2]", "[-3, -1, 2]", true, "look 712: point 351 connects to point 352 of look 711, which is not a connection point (type 10)")]
    [InlineData("10", "352", "[-1, -1, 2]", "[-3, -1, 2]", false, "look 712: point 351 connects to point 352, but the kit has no room 1 of flat stage 1")]
    // A bed beside the landing: the walk out would begin past the transport point.
    [InlineData("10", "352", "[-2, -1, 2]", "[-3, -1, 2]", true, "look 712: point 101 stands within one step of the transport point 351")]
    // The bed on the landing itself: a walk to it would end without passing in.
    [InlineData("10", "352", "[-3, -1, 2]", "[-3, -1, 2]", true, "look 712: point 101 stands within one step of the transport point 351")]
    [InlineData("10", "352", "[-1, -1, 2]", "[-6, -1, 2]", true, "look 712: the transport point 351 stands on no walkable cell of the look")]
    public void A_transport_point_the_map_or_a_trip_would_miss_is_refused(string rConnectType, string rConnect, string rBedCell, string rTransportCell,
        bool bHasGroundFloor, string rExpected)
    {
        var e = Assert.Throws<InvalidDataException>(() => Read(Kit(rConnectType, rConnect, rBedCell, rTransportCell, bHasGroundFloor)));
        Assert.Contains(rExpected, e.Message);
    }

    // The shipped kit: every interior's transport point connects to a connection point of its building's first room.
    [Fact]
    public void Every_shipped_transport_point_connects_to_its_first_rooms_look()
    {
        var rKit = BuildingKitDescription.ReadFrom(ContentPaths.ContentRoot);
        var rTransports = rKit.Looks.Where(l => l.Transport).ToList();
        Assert.NotEmpty(rTransports);
        foreach (var rLook in rTransports)
        {
            var rFirst = rKit.FirstRoomLook(rLook);
            Assert.NotSame(rLook, rFirst);
            foreach (var rPoint in rLook.Points.Where(p => p.Type == BuildingKitDescription.TransportPointType))
                Assert.Contains(rFirst.Points, p => p.Id == rPoint.Connect && p.Type == BuildingKitDescription.TransportConnectPointType);
        }
    }
}
