/*
 * Walks through the Instruction array, with x as the one-based number of the step awaited and
 * nextMsg as the gate that accepts a report. Start shows the first entry; ShowInstruction hides a
 * finished one and starts ShowNextMsg, which opens the next or, after the last, lowers the
 * controller's Objectives.
 */
using System.Collections;
using Scopefall.Platform;

namespace Scopefall.Game.Mission;

/// <summary>
/// Shows a tutorial's instructions one at a time. The scene reports each as done; the panel hides,
/// and three seconds later the next one shows. The last one done counts as one objective.
/// </summary>
public sealed class GameTutorial : Behaviour
{
    public const string ControllerTag = "GameController";
    public const float NextMessageSeconds = 3f;

    public GameObject[] Instruction = Array.Empty<GameObject>();
    public GameObject? MsgPanel;
    public bool nextMsg;
    public int x;

    public override void Start()
    {
        if (Instruction.Length == 0)
        {
            DebugLog.LogError($"GameTutorial on '{Name}' has no instructions to show.");
            return;
        }
        MsgPanel?.SetActive(true);
        Instruction[0]?.SetActive(true);
        nextMsg = true;
        x++;
    }

    public void ShowInstruction(int count)
    {
        // Drops repeated and out-of-order reports: with x at 2 only ShowInstruction(2) passes, and
        // none does during the wait.
        if (!nextMsg || x != count) return;
        x = count + 1;
        Time.TimeScale = 1f;
        MsgPanel?.SetActive(false);
        if (count >= 1 && count <= Instruction.Length) Instruction[count - 1]?.SetActive(false);
        nextMsg = false;
        StartCoroutine(ShowNextMsg(count));
    }

    public IEnumerator ShowNextMsg(int x)
    {
        yield return new WaitForSeconds(NextMessageSeconds);
        // The parameter hides the field x. It is the number just done and so the index of the next
        // entry: with three instructions, 1 shows Instruction[1] and 3 ends the tutorial.
        if (x != Instruction.Length)
        {
            MsgPanel?.SetActive(true);
            if (x >= 0 && x < Instruction.Length) Instruction[x]?.SetActive(true);
            nextMsg = true;
        }
        else
        {
            var controller = FindWithTag(ControllerTag)?.GetComponent<LevelManager>();
            if (controller is null)
            {
                DebugLog.LogError("GameTutorial: no mission controller tagged \"GameController\" to count the tutorial.");
                yield break;
            }
            controller.Objectives--;
            controller.OnLevelCheck();
        }
    }
}
