/*
 * Pulses a button from code: a sequence adds or subtracts 0.01 from the local scale, and
 * OnPhysicsStep flips isAdd when a bound is reached. OnEnabled prepares the animator, keeps it off
 * and starts the sequence. Once the sequence sees a time scale other than 1 it turns the animator
 * on and ends, so the coded pulse resumes only at the next enabling.
 */
using System.Numerics;
using Vorna.Platform.Animation;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Resources;
using Vorna.Platform.Sequences;
using Vorna.Platform.Time;

namespace Vorna.Game.host;

/// <summary>
/// Makes a button breathe: its scale grows and shrinks between two values while the game runs.
/// While the game is paused (or slowed) the button's animation controller takes over, since it
/// runs on real time.
/// </summary>
public sealed class ButtonScaleEff : Component
{
    public const string ControllerPath = "My/Animations/Controller/ButtonScale";

    public float scaleStartValue = 1.0f;
    public float scaleEndValue = 1.4f;
    public float scaleCD = 0.015f;
    public bool isAdd = true;

    private Animator? animator;

    protected override void OnEnabled()
    {
        animator = GetComponent<Animator>();
        if (animator is not null)
        {
            // Lets the animator keep moving at a time scale of 0, which is when it is needed.
            animator.UseUnscaledTime = true;
            AnimatorController? controller = GameResources.Load<AnimatorController>(ControllerPath);
            if (controller is null)
            {
                Log.Error($"ButtonScaleEff: animation controller resource \"{ControllerPath}\" not found; keeping the current one");
            }
            else
            {
                animator.Controller = controller;
            }

            // Off while the sequence runs, so the two do not both drive the scale.
            animator.Enabled = false;
        }
        else
        {
            Log.Error($"ButtonScaleEff on \"{Name}\" has no animation controller; it will not pulse while paused");
        }

        // Equal bounds are refused as well, since they leave no range to move in; both values then
        // go back to 1.0 and 1.4.
        if (scaleEndValue <= scaleStartValue)
        {
            Log.Error("缩放参数错误，请重新设置");
            scaleStartValue = 1.0f;
            scaleEndValue = 1.4f;
        }

        StartSequence(ButtonScaleAni());
    }

    protected override void OnPhysicsStep()
    {
        float x = Transform.LocalScale.X;
        // Testing the direction too makes each bound flip it once. The scale may pass a bound
        // slightly, as this runs on physics steps and not after each change.
        if (x >= scaleEndValue && isAdd)
        {
            isAdd = false;
        }
        else if (x <= scaleStartValue && !isAdd)
        {
            isAdd = true;
        }
    }

    private IEnumerator<Wait> ButtonScaleAni()
    {
        while (true)
        {
            if (GameTime.Scale != 1f)
            {
                if (animator is not null)
                {
                    animator.Enabled = true;
                }

                yield break;
            }

            // From 1.0 to 1.4 takes about 40 steps, so at 0.015 s each one growth lasts at least
            // about 0.6 s.
            float step = isAdd ? 0.01f : -0.01f;
            Transform.LocalScale += new Vector3(step, step, step);
            yield return Wait.Seconds(scaleCD);
        }
    }
}
