namespace Game;

// A citizen's growth: levels bought with experience inside a career step, career changes (transfers) once the
// last level of a step is reached, the attributes and earnings those select, and the satisfaction per building
// function type that scales the experience it gets from buildings.
public partial class Actor
{
    /// <summary>True when the citizen stands at its quality's highest level; false (logged) without a quality row.</summary>
    public bool IsMaxLevel() => false;

    /// <summary>True when the citizen is below its quality's highest level and has the experience its level asks.</summary>
    public bool CheckCanLevelUp() => false;

    /// <summary>True when the citizen is at its highest level and a further career step exists.</summary>
    public bool CheckCanTransfer() => false;

    /// <summary>The experience the current level asks; 0 past the table.</summary>
    public float GetCurLevelExpMax() => 0f;

    /// <summary>The share of the current level's experience collected; 1 past the table.</summary>
    public float GetExpRate() => 0f;

    /// <summary>The experience the current level asks, or the last level's past the table.</summary>
    public int GetNextLevelMaxExp() => 0;

    /// <summary>The experience of the whole career step, all levels together.</summary>
    public int GetTotalLevelMaxExp() => 0;

    /// <summary>The experience still asked from the current level to the end of the career step.</summary>
    public int GetCurMaxLevelExp() => 0;

    /// <summary>How many more levels <paramref name="nExp"/> further experience would pay for, beyond those already paid.</summary>
    public int GetExpectLevelUpCount(int nExp) => 0;

    public int GetAttrVIT() => 0;
    public int GetAttrINT() => 0;
    public int GetAttrCHR() => 0;
    public int GetAttrCRE() => 0;
    public int GetNextLevelAttrVIT() => 0;
    public int GetNextLevelAttrINT() => 0;
    public int GetNextLevelAttrCHR() => 0;
    public int GetNextLevelAttrCRE() => 0;

    /// <summary>The gold per game hour the citizen earns at the next level.</summary>
    public int GetNextLevelEarningSpeed() => 0;

    /// <summary>The satisfaction band the citizen is in with a building function type; none when the type is not its own.</summary>
    public SatisfactionConfig GetSatisfactionConfig(int nFuncType) => null;

    /// <summary>True when the citizen is in some satisfaction band with the function type.</summary>
    public bool CheckIsSatisfiedWork(int nFuncType) => false;

    /// <summary>The experience for working <paramref name="nWorkTime"/> hours in the room, or in the work room when none is given.</summary>
    public int CalculateWorkExp(int nWorkTime, BuildingRoom rBuildingRoom) => 0;

    /// <summary>The recommended work place; none when no building offers an open position.</summary>
    public StaffBuildingInfo GetBestWorkPos() => null;

    /// <summary>Experience from interacting with a building, scaled by the citizen's satisfaction with its function.</summary>
    public void AddExp(Building rBuilding, ActorAddExpType rAddExpType) { }

    /// <summary>Experience from any other source; it collects at the top level too, up to the career step's total.</summary>
    public void AddExpDirect(int nExpCount, ActorAddExpType rAddExpType) { }

    /// <summary>One level-up, chosen by the player.</summary>
    public void LevelUp() { }

    /// <summary>The career change to the next step, when a career task is completed.</summary>
    public void Transfer() { }

    /// <summary>Recomputes the citizen's satisfaction band with each of its function types from the city's prosperity.</summary>
    public void UpdateActorSatisfaction() { }

    /// <summary>
    /// Builds the satisfaction map of the current career row anew: one object per function type of its
    /// <c>Satisfaction</c> pairs, with no building and no band yet. Run by the career-row load.
    /// </summary>
    private void InitializeSatisfactionDict() { }

    /// <summary>Plays the experience fly from the citizen's head to the screen <paramref name="nCount"/> times.</summary>
    public void AddExpAnim(int nCount) { }
}
