using System.Collections;
using Game;

namespace ContentBuilder;

// The vehicle rows against the vehicle art: every row names a template the art stage draws, a type the game makes a
// movement for and a speed above nought, and the recruit show's car (row 1099) is a recruit car.
public sealed partial class ContentValidator
{
    /// <summary>The vehicle templates the art stage draws; null leaves the rows' templates unchecked.</summary>
    public IReadOnlySet<string> VehicleTemplates { get; init; }

    private void CheckVehicles()
    {
        if (Rows("Vehicle") is not { Count: > 0 } rRows) return;
        foreach (DictionaryEntry e in rRows)
        {
            if (e.Value is not VehicleConfig rRow) continue;
            if (VehicleTemplates != null && (string.IsNullOrEmpty(rRow.PrefabName) || !VehicleTemplates.Contains(rRow.PrefabName)))
                Problem("Vehicle", e.Key, "PrefabName", $"\"{rRow.PrefabName}\" is no vehicle template ({string.Join(", ", VehicleTemplates.Order(StringComparer.Ordinal))})");
            if (!Enum.IsDefined(typeof(VehicleActorType), rRow.Type))
                Problem("Vehicle", e.Key, "Type", $"{rRow.Type} is no vehicle type (1 car, 2 bus, 3 truck, 4 recruit car)");
            if (!(rRow.MoveSpeed > 0))
                Problem("Vehicle", e.Key, "MoveSpeed", $"{rRow.MoveSpeed}: a vehicle that does not move never leaves its first point");
            if (rRow.Type != (int)VehicleActorType.RecruitCar && !(rRow.ForwardLength > 0))
                Problem("Vehicle", e.Key, "ForwardLength", $"{rRow.ForwardLength}: a vehicle that looks nowhere ahead drives into the one in front");
        }
        if (!rRows.Contains(TrafficCityManager.RecruitCarVehicleID))
            Problem("Vehicle", TrafficCityManager.RecruitCarVehicleID, "ID", "the recruit show's car has no row");
        else if (rRows[TrafficCityManager.RecruitCarVehicleID] is VehicleConfig { Type: not (int)VehicleActorType.RecruitCar } rRecruit)
            Problem("Vehicle", TrafficCityManager.RecruitCarVehicleID, "Type", $"{rRecruit.Type}: the recruit show's car must be a recruit car (4)");
    }
}
