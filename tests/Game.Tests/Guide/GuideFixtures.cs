using Platform.Engine.Threading;

namespace Game.Tests.Guide;

/// <summary>What the fixture guides did, in order, with the saved counter and the save requests at each step.</summary>
public static class GuideJournal
{
    public static readonly List<string> Lines = new();
    public static GameTaskCompletionSource Gate;
    public static bool ThrowInStep;

    public static void Reset()
    {
        Lines.Clear();
        Gate = null;
        ThrowInStep = false;
    }

    public static int SaveRequests => GameSaveManager.Instance.Queue?.GetRequestCount(GameSaveManager.PlayerKey) ?? 0;

    public static void Note(string rWhat)
    {
        var rModel = ForceGuideManager.Instance.GuideModel;
        Lines.Add($"{rWhat} counter={rModel.ForceGuideStep} saves={SaveRequests}");
    }
}

/// <summary>Two steps; the first waits for the journal's gate when one is set.</summary>
public sealed class TwoStepGuide : BaseForceGuide
{
    public override GameTask OnStartGuide()
    {
        mGuideName = "Two";
        GuideJournal.Lines.Add("start");
        return base.OnStartGuide();
    }

    public async GameTask GuideStep0()
    {
        GuideJournal.Note("step0");
        if (GuideJournal.Gate is { } rGate) await rGate.Task;
        if (GuideJournal.ThrowInStep) throw new InvalidOperationException("step 0 broke");
    }

    public GameTask GuideStep1()
    {
        GuideJournal.Note("step1");
        return GameTask.CompletedTask;
    }

    // Not a step: the numbering has a gap, so the guide ends after step 1.
    public GameTask GuideStep3()
    {
        GuideJournal.Note("step3");
        return GameTask.CompletedTask;
    }

    public override GameTask OnEndGuide()
    {
        GuideJournal.Lines.Add("end");
        return base.OnEndGuide();
    }
}

/// <summary>A guide without steps: it starts and ends at once.</summary>
public sealed class StepLessGuide : BaseForceGuide
{
    public override GameTask OnStartGuide()
    {
        mGuideName = "None";
        return base.OnStartGuide();
    }
}
