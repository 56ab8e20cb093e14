/*
 * Shows the day's result when GameManager.OnFinishGame is raised, then leads into the next load of
 * the gameplay scene. ShowWinPanel copies the day's emote values and fills in the texts, and once
 * the dialog starts to grow ShowEmotes builds one icon per value, laid out by Place. The saved day
 * number moves on only in ShowNextLevel, so the header still names the day just finished.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Effects;
using Platform.Tweening;
using Platform.UI;
using VEK.Common;

/// <summary>
/// The day's result: the face of every customer served today pops in one after another, with
/// confetti, and the next-day button moves on (every finished day is a success).
/// </summary>
public sealed class WinPanel : Behaviour
{
    private const int IconsPerRow = 8;
    private const float IconGap = 20f;

    public Node? winPanel;
    public Node? winDialog;
    public Node? emoteGroupTrans;
    public Node? emotePrefab;
    public Button? nextLevelButton;
    public Button? restartLevelButton;
    public Text? headerText;
    public Text? contentText;
    public ParticleEmitter? confettiParticle;
    public List<int> finalEmoteList = [];

    private readonly string victoryString = "YAY! YOU DID IT!";

    /// <summary>Kept for a failed day, which nothing decides yet: every day ends with <see cref="victoryString"/>.</summary>
    private readonly string loseString = "OH NO! \nLET'S TRY AGAIN";

    public string LoseString => loseString;

    protected override void Awake() => GameManager.OnFinishGame += ShowWinPanel;

    protected override void OnDestroy() => GameManager.OnFinishGame -= ShowWinPanel;

    protected override void Start()
    {
        winPanel?.SetActive(false);
        nextLevelButton?.onClick.AddListener(ShowNextLevel);
        restartLevelButton?.onClick.AddListener(RestartLevel);
    }

    public void ShowWinPanel(int customerCount, int maxCustomer)
    {
        // Must come before the panel's own tweens, which it would otherwise kill too.
        TweenManager.KillAllTween();
        // A new list, so later changes to the manager's list do not alter the icons or their
        // count.
        finalEmoteList = [.. GameManager.Instance.CustomerEmoteList];
        if (contentText != null)
        {
            contentText.text = victoryString;
        }

        if (winDialog?.GetComponent<Image>() is { } dialogImage && GameplaySpriteSO.Instance?.WinDialogSprite is { Count: > 0 } dialogSprites)
        {
            dialogImage.sprite = dialogSprites[0];
        }

        restartLevelButton?.node.SetActive(false);
        confettiParticle?.Play();
        if (headerText != null)
        {
            headerText.text = "Day " + LocalDataManager.Instance.userData.CurrentLevel.ToString(CultureInfo.InvariantCulture) + " - Results";
        }

        winPanel?.SetActive(true);
        if (emoteGroupTrans is not null)
        {
            // Hides whatever the group already holds, so only icons made for this result are seen.
            foreach (var child in emoteGroupTrans.children)
            {
                child.SetActive(false);
            }
        }

        if (winDialog is { } dialog)
        {
            // The dialog is set to 0.8 at once, then grows to full size while the icons begin to
            // appear.
            TweenManager.TweenScale(dialog, 0.8f, 0f).OnComplete(() =>
            {
                winPanel?.SetActive(true);
                TweenManager.TweenScale(dialog, 1f, 0.5f);
                ShowEmotes();
            });
        }
    }

    private void ShowEmotes()
    {
        var sprites = GameplaySpriteSO.Instance?.EmoteSprite;
        if (emotePrefab is null || emoteGroupTrans is null)
        {
            return;
        }

        for (var i = 0; i < finalEmoteList.Count; i++)
        {
            var icon = Node.Instantiate(emotePrefab, emoteGroupTrans);
            icon.SetActive(true);
            var points = finalEmoteList[i];
            // The value is used as an index into the sprites; one outside the list leaves the icon
            // with the prefab's own picture.
            if (icon.GetComponent<Image>() is { } image && sprites is not null && points >= 0 && points < sprites.Count)
            {
                image.sprite = sprites[points];
            }

            Place(icon, i, finalEmoteList.Count);
            // Icons start 0.2 s apart: the third (i = 2) waits 0.4 s and is full size at 0.7 s.
            // Each is first shrunk to zero, so it stays unseen until its turn.
            var delay = i * 0.2f;
            TweenManager.TweenScale(icon, 0f, 0f).OnComplete(() => TweenManager.TweenScale(icon, 1f, 0.3f).SetDelay(delay));
        }
    }

    /// <summary>Rows of eight, each row centred, the first row on top.</summary>
    private static void Place(Node icon, int index, int count)
    {
        if (icon.rectTransform is not { } rect)
        {
            return;
        }

        // With 10 icons, index 9 falls in row 1, which holds min(8, 10 - 8) = 2 icons. Its column
        // is 1, so x is (1 - 0.5) steps, half a step right of centre, and index 8 sits half a step
        // left. Rows go down by the icon's height plus the gap.
        var row = index / IconsPerRow;
        var inRow = Math.Min(IconsPerRow, count - row * IconsPerRow);
        var step = rect.sizeDelta.X + IconGap;
        var column = index % IconsPerRow;
        rect.anchoredPosition = new Vector2((column - (inRow - 1) / 2f) * step, -row * (rect.sizeDelta.Y + IconGap));
    }

    public void ShowNextLevel()
    {
        // Tweens are killed before the load is requested, so that any the transition starts are
        // left running.
        TweenManager.KillAllTween();
        var record = LocalDataManager.Instance.userData;
        record.CurrentLevel = UserDataRules.Add(record.CurrentLevel, 1, UserDataRules.MaxDay);
        // Saved before the load, because the gameplay scene reads the day number again when it
        // starts.
        LocalDataManager.SaveLocalData();
        LoadSceneManager.Instance?.LoadScene(PausePanel.GameplaySceneName, null, null, LoadType.LoadSceneAnim);
    }

    /// <summary>
    /// Leaves the saved day number alone, so the same day is played again.
    /// </summary>
    public void RestartLevel()
    {
        TweenManager.KillAllTween();
        LoadSceneManager.Instance?.LoadScene(PausePanel.GameplaySceneName, null, null, LoadType.LoadSceneAnim);
    }
}
