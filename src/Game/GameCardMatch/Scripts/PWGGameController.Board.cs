/*
 * Deals the cards and plays the matching rounds. UpdateLevel clears the grid and has CreateCard
 * clone the template; each clone's click leads to SelectObject, where firstOfPair and firstObject
 * hold the half-finished pair. A second, different card starts Compare, which scores or rejects
 * the pair and unlocks the board again, and the last pair found starts LevelUp. GameOver is the
 * other ending, started from UpdateTime. StartSequence runs all three as routines kept in
 * mSequences.
 */
using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Device;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Engine.Tweening.Routines;
using Platform.UI.Template;

namespace PairwiseGame;

// The board: building it from the image set, a tap on a card, the comparison of two picked cards and the two end
// sequences. Every wait counts scaled time; a sequence once started runs to its end whatever the game's state.
public partial class PWGGameController
{
    /// <summary>
    /// Keeps the very delegate added to each card's Clicked, since Compare needs that same one to
    /// remove it.
    /// </summary>
    private readonly Dictionary<CanvasButton, Action> mClickHandlers = new();

    /// <summary>
    /// Needs mType and mPairNum set and a non-empty image list for mType, as N / L would fail on an
    /// empty one; Begin checks the list first.
    /// </summary>
    private void UpdateLevel()
    {
        // Backwards, because each card taken out shifts the ones after it.
        for (int i = cardsGridObject.Transform.ChildCount - 1; i >= 0; i--)
        {
            var rChild = cardsGridObject.Transform.GetChild(i).SceneObject;
            if (cardObject != null && rChild == cardObject.SceneObject) continue;
            // Detached before Destroy, so ChildCount below no longer includes the old card.
            rChild.Transform.SetParent(null, false);
            rChild.Destroy();
        }
        mClickHandlers.Clear();
        if (levelText != null) levelText.Text = levelNamePrefix + " " + currentLevel;

        cardObject.SceneObject.SetActive(true);
        var rImages = PairsImageDict[mType];
        int L = rImages.Count;
        int N = mPairNum;
        // Whole passes over the set, then one for the rest: 12 pairs from 5 images are dealt as 5,
        // 5 and 2, so an image gets 2 or 3 pairs. An exact multiple leaves k at 0 for the last
        // pass.
        int nPasses = N / L;
        for (int nPass = 0; nPass <= nPasses; nPass++)
        {
            int k = nPass < nPasses ? L : N % L;
            if (k == 0) continue;
            Shuffle(rImages);
            // The loop counts in the field index, because CreateCard reads it to find its image;
            // both cards of a pair must be made before it moves on.
            for (index = 0; index < k; index++)
            {
                CreateCard(false);
                CreateCard(matchImageToName);
                pairsLeft++;
            }
        }
        cardObject.SceneObject.SetActive(false);
        firstOfPair = true;

        var rGrid = cardsGridObject.Transform;
        int nCount = rGrid.ChildCount;
        for (int i = 1; i < nCount; i++)
        {
            var rChild = rGrid.GetChild(i);
            if (EngineRandom.Value > 0.5f) rChild.SetAsFirstSibling();
            else rChild.SetAsLastSibling();
        }
        // Laid out only now, as the moves above changed the order of the children.
        cardsGridObject.LayoutChildren();
    }

    // In place, each position swapped with a random one from it to the end.
    private static void Shuffle(List<string> rImages)
    {
        for (int i = 0; i < rImages.Count; i++)
        {
            int j = EngineRandom.Range(i, rImages.Count);
            (rImages[i], rImages[j]) = (rImages[j], rImages[i]);
        }
    }

    private void CreateCard(bool bShowName)
    {
        var rObject = SceneObject.Instantiate(cardObject.SceneObject, cardsGridObject.Transform);
        rObject.Transform.LocalScale = cardObject.Transform.LocalScale;
        rObject.Transform.LocalPosition = Vector3.Zero;
        var rCard = rObject.GetComponent<CanvasButton>();
        Action rHandler = () => SelectObject(rCard);
        mClickHandlers[rCard] = rHandler;
        rCard.Clicked += rHandler;
        var rImage = rObject.Transform.Find("CardFront/Image")?.SceneObject;
        var rText = rObject.Transform.Find("CardFront/Text")?.SceneObject;
        if (!bShowName)
        {
            rImage?.SetActive(true);
            string rUrl = PairsImageDict[mType][index];
            if (rImage?.GetComponent<CanvasImage>() is { } rFront) rFront.url = rUrl;
            // This name is the card's identity: Compare matches two cards by it, so equal images
            // from different passes also match.
            rObject.Name = ImageName(rUrl);
            rText?.SetActive(false);
        }
        else
        {
            rImage?.SetActive(false);
            rText?.SetActive(true);
            if (rText?.GetComponent<CanvasText>() is { } rLabel && index < pairsImage.Count) rLabel.Text = ImageName(pairsImage[index]);
        }
        eventSystem?.SetSelectedGameObject(rObject);
    }

    /// <summary>An image's identity: the item name of its address ("ui://CardMatch/ball" is "ball").</summary>
    public static string ImageName(string rUrl) => rUrl == null ? "" : rUrl[(rUrl.LastIndexOf('/') + 1)..];

    /// <summary>A tap on a card: the first of a pair turns it, the second locks the board and compares.</summary>
    public void SelectObject(CanvasButton rCard)
    {
        if (firstOfPair)
        {
            rCard.interactable = false;
            eventSystem?.SetSelectedGameObject(rCard.SceneObject);
            Play(rCard, SelectState);
            firstObject = rCard;
            firstOfPair = false;
        }
        else
        {
            // Locks the whole board while Compare runs, so a third card can't join the pair.
            foreach (var rOther in Cards) rOther.interactable = false;
            Play(rCard, SelectState);
            if (rCard != firstObject) StartSequence(r => Compare(r, firstObject, rCard), "card compare");
            else
            {
                Play(firstObject, UnselectState);
                Play(rCard, UnselectState);
            }
        }
        if (SoundSource is not { } rSource) return;
        if (soundSelect != null) PlaySound(soundSelect);
        else if (rCard.GetComponent<PWGPlaySound>()?.sound is { } rOwn) PlaySound(rOwn);
        var rLabel = rCard.Transform.Find("CardFront/Text")?.SceneObject.GetComponent<CanvasText>();
        // A clip named after the card's label replaces the select sound just started, as both use
        // the one source.
        if (rLabel != null && BuiltInResources.LoadClip("Sounds/" + rLabel.Text) is { } rSpoken)
        {
            rSource.Stop();
            PlaySound(rSpoken);
        }
    }

    private async GameTask Compare(Routine r, CanvasButton rFirst, CanvasButton rSecond)
    {
        await r.Seconds(0.4);
        if (rFirst.SceneObject.Name == rSecond.SceneObject.Name)
        {
            Play(rFirst, CorrectState);
            Play(rSecond, CorrectState);
            // Raises the target only: the label shows scoreCount, which Update moves toward score
            // over the next frames.
            score += bonusPerLevel * currentLevel;
            UpdateScore();
            foreach (var rCard in new[] { rFirst, rSecond })
            {
                rCard.interactable = false;
                if (mClickHandlers.Remove(rCard, out var rHandler)) rCard.Clicked -= rHandler;
            }
            PlaySound(soundCorrect);
            pairsLeft -= 1;
            OnEventUpdateScore?.Invoke(pairsLeft);
            // LevelUp runs alongside the rest of this method: the board unlocks after about 0.3
            // seconds, isGameOver follows at 0.5 and the hook at 1.
            if (pairsLeft < 1) StartSequence(LevelUp, "card match victory");
        }
        else
        {
            Play(rFirst, WrongState);
            Play(rSecond, WrongState);
            PlaySound(soundWrong);
        }
        await r.Seconds(0.3);
        firstOfPair = true;
        // Found pairs have no click handler left: interactable again, they stay inert.
        foreach (var rCard in Cards) rCard.interactable = true;
        eventSystem?.SetSelectedGameObject(rSecond.SceneObject);
    }

    private async GameTask LevelUp(Routine r)
    {
        foreach (var rCard in Cards) Play(rCard, RemoveState);
        await r.Seconds(0.5);
        isGameOver = true;
        await r.Seconds(0.5);
        RaiseGameOver();
        SoundSource?.Stop();
        PlaySound(soundVictory);
    }

    private async GameTask GameOver(Routine r)
    {
        // Set before the wait, so a resume during it can't bring Update back to UpdateTime and
        // start this sequence again.
        isGameOver = true;
        await r.Seconds(0.5);
        RaiseGameOver();
        SoundSource?.Stop();
        PlaySound(soundGameOver);
    }

    private void StartSequence(Func<Routine, GameTask> rBody, string rName)
    {
        // Drops finished routines so the list doesn't grow; the running ones stay, for OnDestroy
        // to stop.
        mSequences.RemoveAll(s => !s.IsRunning);
        mSequences.Add(Routine.Start(rBody, DelayClock.Scaled, rName));
    }

    private static void Play(CanvasButton rCard, string rState)
    {
        if (rCard?.GetComponent<Animator>() is { } rAnimator) rAnimator.Play(rState, -1, 0f);
    }
}
