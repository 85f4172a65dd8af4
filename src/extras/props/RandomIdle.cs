using Torquetown.Engine;

namespace Torquetown.Props;

/// <summary>
/// On an animator state: each time the state is entered it picks one of the bored animations at random and
/// writes its number, from 0, to the "BoredAnimation" parameter. An animator without that parameter reports
/// it once and plays on.
/// </summary>
public sealed class RandomIdle : StateMachineBehaviour
{
    static readonly int BoredAnimation = Animator.StringToHash("BoredAnimation");

    public int _numberOfBoredAnimations;
    public int _boredAnimation;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        _boredAnimation = Rand.Range(1, _numberOfBoredAnimations + 1);
        animator.SetFloat(BoredAnimation, _boredAnimation - 1);
    }
}
