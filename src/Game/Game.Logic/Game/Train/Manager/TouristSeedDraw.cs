namespace Game;

/// <summary>
/// The behaviour seed of a station or airport tourist: often the last one again, so a few tourists in a row make the
/// same choices, but never more than <see cref="GameConst.TrainStationActorMaxSameAIRandomSeed"/> in a row; a fresh
/// seed (1 to 10,000, over the citizens' generator) always differs from the last.
/// </summary>
internal static class TouristSeedDraw
{
    public static uint Next(ActorManager rActors, ref uint nLastSeed, ref int nSameCount)
    {
        var rRate = GameConst.TrainStationActorSameRandomSeedRate;
        if (nSameCount > 0 && nSameCount < GameConst.TrainStationActorMaxSameAIRandomSeed && rRate is { Length: >= 2 }
            && rActors.GetRandomUint(0, (uint)Math.Max(0, rRate[1])) <= (uint)Math.Max(0, rRate[0]))
        {
            nSameCount++;
            return nLastSeed;
        }
        uint nSeed;
        do nSeed = rActors.GetRandomUint(1, 10000);
        while (nSeed == nLastSeed);
        nLastSeed = nSeed;
        nSameCount = 1;
        return nSeed;
    }
}
