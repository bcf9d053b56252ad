using System.Numerics;
using Newtonsoft.Json.Linq;

namespace ContentBuilder;

/// <summary>
/// One vehicle of "vehicles/vehicles.json": its template name, kind, paint and the boxes it is built of, in
/// vehicle cells (x forward, y to the left, z up; a map cell is 2 × 1 world units on screen).
/// </summary>
public sealed record VehicleModel(string Prefab, string Kind, string Paint, string Layer, string RenderLayer, string EngineSound,
    IReadOnlyList<VehicleBox> Boxes)
{
    public static readonly string[] Kinds = { "car", "bus", "truck", "recruit" };

    /// <summary>The foremost x of the vehicle, where the head lights sit.</summary>
    public float Front => Boxes.Max(b => b.X1);
    public float Back => Boxes.Min(b => b.X0);
    public float Top => Boxes.Max(b => b.Z1);
    /// <summary>The widest half width of the boxes standing lowest.</summary>
    public float HalfWidth => Boxes.Max(b => MathF.Max(-b.Y0, b.Y1));
    public VehicleBox Lowest => Boxes.OrderBy(b => b.Z0).ThenByDescending(b => b.X1 - b.X0).First();

    /// <summary>Where the driver's head shows above the vehicle, in vehicle cells.</summary>
    public Vector3 Driver
    {
        get
        {
            // Buses and trucks are driven from the front, cars from the front seats of the cabin.
            float x = Kind is "bus" or "truck" ? Front - 0.22f : Boxes.Count > 1 ? (Boxes[1].X0 + Boxes[1].X1) / 2 + 0.04f : 0f;
            return new Vector3(x, 0.06f, Top + 0.3f);
        }
    }

    public static VehicleModel Parse(JObject o, string rWhere)
    {
        string rPrefab = (string)o["prefab"];
        if (string.IsNullOrEmpty(rPrefab)) throw new InvalidDataException($"{rWhere}: a model names no \"prefab\"");
        string rKind = (string)o["kind"];
        if (Array.IndexOf(Kinds, rKind) < 0)
            throw new InvalidDataException($"{rWhere}: model \"{rPrefab}\": kind \"{rKind}\" is none of {string.Join(", ", Kinds)}");
        string rPaint = (string)o["paint"] ?? throw new InvalidDataException($"{rWhere}: model \"{rPrefab}\" has no \"paint\"");
        string rLayer = (string)o["layer"] ?? "Vehicle";
        if (rLayer is not ("Vehicle" or "VehicleBus"))
            throw new InvalidDataException($"{rWhere}: model \"{rPrefab}\": the collider layer \"{rLayer}\" is neither \"Vehicle\" nor \"VehicleBus\"");
        var rBoxes = new List<VehicleBox>();
        if (o["boxes"] is not JArray { Count: > 0 } rBoxArray) throw new InvalidDataException($"{rWhere}: model \"{rPrefab}\" has no \"boxes\"");
        foreach (var b in rBoxArray.OfType<JObject>()) rBoxes.Add(VehicleBox.Parse(b, $"{rWhere}: model \"{rPrefab}\""));
        return new VehicleModel(rPrefab, rKind, rPaint, rLayer, (string)o["renderLayer"] ?? rLayer, (string)o["engineSound"], rBoxes);
    }
}

/// <summary>
/// A box of a vehicle: its extent, its own colour (the model's paint when none), glass on every side (a cabin)
/// and a band of windows along its sides.
/// </summary>
public sealed record VehicleBox(float X0, float X1, float Y0, float Y1, float Z0, float Z1, string Colour, string Sides,
    float BandZ0, float BandZ1, string BandColour)
{
    public bool HasBand => BandColour != null;

    public static VehicleBox Parse(JObject o, string rWhere)
    {
        (float, float) Range(string rName)
        {
            if (o[rName] is not JArray { Count: 2 } a) throw new InvalidDataException($"{rWhere}: a box needs \"{rName}\": [from, to]");
            float a0 = (float)a[0], a1 = (float)a[1];
            if (!(a1 > a0)) throw new InvalidDataException($"{rWhere}: a box's \"{rName}\" runs from {a0} to {a1}, which is empty");
            return (a0, a1);
        }
        var (x0, x1) = Range("x");
        var (y0, y1) = Range("y");
        var (z0, z1) = Range("z");
        if (z0 < 0) throw new InvalidDataException($"{rWhere}: a box starts below the road (z {z0})");
        float b0 = 0, b1 = 0;
        string rBand = null;
        if (o["band"] is JObject rBandObject)
        {
            if (rBandObject["z"] is not JArray { Count: 2 } bz) throw new InvalidDataException($"{rWhere}: a band needs \"z\": [from, to]");
            (b0, b1) = ((float)bz[0], (float)bz[1]);
            if (b0 < z0 || b1 > z1 || !(b1 > b0)) throw new InvalidDataException($"{rWhere}: the band {b0}–{b1} is not inside its box's height {z0}–{z1}");
            rBand = (string)rBandObject["colour"] ?? "glass";
        }
        return new VehicleBox(x0, x1, y0, y1, z0, z1, (string)o["colour"], (string)o["sides"], b0, b1, rBand);
    }
}
