/*
 * Runs one animal as a state machine advanced once per frame. OnFrame first lets CheckPlayer turn
 * the crocodile's distance into a state and orders for the agent, then AnimationPlaying acts on
 * that state, and UpdateAnimator hands the resulting magnitude to the animator. These steps share
 * currentState, magnitude and the agent's destination, so their order matters. While the crocodile
 * is out of sight, a timer draws walking or running anew. Attacks and death run as routines beside
 * the frame loop; getDamage starts the hit reaction or the death.
 */
using System.Numerics;
using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Navigation;
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Services;
using EngineTransform = Snapjaw.Engine.Core.Transform;

namespace Snapjaw.Game.Animals;

/// <summary>
/// Wildlife that patrols between points, notices the crocodile within its vision, and — as configured — chases
/// it and attacks when it stays close. Attacks never harm the crocodile. It has its own health and dies
/// after its death animation, or at once in the ragdoll variant.
/// </summary>
public sealed class AnimalAI : Behaviour, IFrameUpdate
{
    /// <summary>
    /// How far beyond the agent's stopping distance a point still counts as reached: the agent halts at that distance
    /// along the ground, a hair further in space.
    /// </summary>
    public const float ArrivalTolerance = 0.1f;

    /// <summary>
    /// RandomState casts a drawn number to this enum, so Walk and Run must keep the values 1 and 2.
    /// </summary>
    public enum State
    {
        Processing = 0,
        Walk = 1,
        Run = 2,
        Idle = 3,
        Dead = 4,
        Attacking = 5,
    }

    public EngineTransform? player;
    public State currentState;
    public float health = 100f;
    public float walkSpeed;
    public float runSpeed;
    public float ragdollForce;
    public bool useRagdoll;
    public bool attackPlayer;
    public bool followPlayer;
    public Image? healthBarFill;
    public PoseAnimator? animator;
    /// <summary>
    /// Read by position in OnStart: magnitude, hit, dead, attack. A replacement needs at least four
    /// names in that order, or the hashes land on the wrong parameters or the index runs out of
    /// range.
    /// </summary>
    public string[] animatorParameters = [AnimalParameterNames.Magnitude, AnimalParameterNames.Hit, AnimalParameterNames.Dead, AnimalParameterNames.Attack];
    public float deadAnimTime;
    public float attackRange;
    public float attackAfter;
    public float attackTime;
    public float playerInRangeForSeconds;
    public float damageForPlayer = 10f;
    public float damageRandomness = 20f;
    public NavAgent? navMeshAgent;
    public Image? healthBar;
    public EngineTransform[] movingPoints = [];
    public float visionRadius;
    public float randomStateTimer;
    public AudioSource? audioSource;
    public Sound animalSound;
    public Sound[] footSteps = [];
    public Sound getHit;
    public Sound attack;
    public Sound die;
    /// <summary>
    /// Seconds since the last timed draw in OnFrame. It goes on counting while the crocodile is in
    /// sight, so a draw may be due as soon as it leaves.
    /// </summary>
    public float currentStateTime;
    public float magnitude;
    /// <summary>
    /// Seconds built up within attack range. A chase clears it, and so does the return to patrol;
    /// an attack does not.
    /// </summary>
    public float currentInRangeTime;
    /// <summary>
    /// Current entry of movingPoints, to which CheckPlayer sends a halted animal back once the
    /// crocodile is out of sight.
    /// </summary>
    public int index;
    public bool isAttacking;
    public bool playerInRange;
    public EnemyAnimatorParameters enemyAnimatorParameters;
    /// <summary>
    /// Vector from the animal to the crocodile as of the last CheckPlayer, not a length;
    /// getDistanceToPlayer measures it.
    /// </summary>
    public Vector3 distanceToPlayer;

    public bool isDead { get; private set; }

    public float getDistanceToPlayer() => distanceToPlayer.Length();

    protected override void OnStart()
    {
        player = World.FindWithTag(Tags.Player)?.Transform;
        if (player is null)
        {
            Log.Message("No Player Found");
            // Start-up carries on after this, so the agent, the animator and the hashes are still
            // set.
            Enabled = false;
        }
        navMeshAgent = Owner.GetComponent<NavAgent>();
        animator = Owner.GetComponent<PoseAnimator>();
        index = 0;
        enemyAnimatorParameters = new EnemyAnimatorParameters
        {
            magnitude = PoseAnimator.Hash(animatorParameters[0]),
            hit = PoseAnimator.Hash(animatorParameters[1]),
            dead = PoseAnimator.Hash(animatorParameters[2]),
            attack = PoseAnimator.Hash(animatorParameters[3]),
        };
        isDead = false;
        if (movingPoints.Length > 0)
        {
            navMeshAgent?.SetDestination(movingPoints[0].Position);
        }
        currentInRangeTime = 0f;
    }

    public void OnFrame()
    {
        // Judged before perception, which may send the agent to the same point again and so hide that it got there.
        var atPatrolPoint = AtPatrolPoint();
        CheckPlayer();
        AnimationPlaying(atPatrolPoint);
        UpdateAnimator();
        currentStateTime += Time.DeltaTime;
        if (currentStateTime >= randomStateTimer && !isDead && !isAttacking && !playerInRange)
        {
            Log.Message("Changing state randomly");
            currentStateTime = 0f;
            RandomState();
        }
    }

    /// <summary>
    /// Health of exactly zero counts as death. From 100, a hit of 40 leaves 60 and fires the hit
    /// trigger; a further 60 brings 0, sets isDead and starts DeadPlay.
    /// </summary>
    public void getDamage(float damage)
    {
        currentState = State.Processing;
        health -= damage;
        if (health <= 0f)
        {
            currentState = State.Dead;
            Log.Message("Dead");
            // The animator learns of the death through this flag, which UpdateAnimator passes on
            // each frame while DeadPlay waits.
            isDead = true;
            StartRoutine(DeadPlay());
        }
        else
        {
            animator?.SetTrigger(enemyAnimatorParameters.hit);
        }
    }

    public void PlayDeathSound() => PlaySound(die);

    public void PlayGetHitSound() => PlaySound(getHit);

    public void PlayAnimalSound() => PlaySound(animalSound);

    public void PlayAttackSound() => PlaySound(attack);

    public void PlayFootStepSound()
    {
        if (audioSource is null || footSteps.Length == 0)
        {
            return;
        }
        // Stopping the source first keeps quick steps from piling up on one another.
        audioSource.Stop();
        PlaySound(footSteps[World.Random.Range(0, footSteps.Length)]);
    }

    private void CheckPlayer()
    {
        if (player is null || navMeshAgent is null)
        {
            return;
        }
        distanceToPlayer = player.Position - Transform.Position;
        var d = distanceToPlayer.Length();
        if (d <= visionRadius)
        {
            // Set for the whole vision radius, even if the animal neither attacks nor follows; it
            // then keeps its state, and only the timed draw is held back.
            playerInRange = true;
            if (attackPlayer && d <= attackRange)
            {
                currentState = State.Processing;
                navMeshAgent.IsStopped = true;
                navMeshAgent.Velocity = Vector3.Zero;
                currentInRangeTime += Time.DeltaTime;
                // With playerInRangeForSeconds at 2, the first attack comes once 2 seconds have
                // added up. As the count stays above the threshold, the next can start as soon as
                // the last has ended.
                if (currentInRangeTime >= playerInRangeForSeconds)
                {
                    Attack();
                }
            }
            else if (followPlayer)
            {
                currentInRangeTime = 0f;
                navMeshAgent.IsStopped = false;
                // Sent again each frame because the crocodile moves.
                navMeshAgent.SetDestination(player.Position);
                currentState = State.Run;
            }
            return;
        }
        // Only an agent at a standstill, such as one halted for an attack, needs sending back; one
        // still moving first finishes its way to where it was last sent.
        if (navMeshAgent.Velocity == Vector3.Zero && movingPoints.Length > 0)
        {
            Log.Message("Stopped, Moving to Old patrol point");
            navMeshAgent.IsStopped = false;
            navMeshAgent.SetDestination(movingPoints[index].Position);
            currentInRangeTime = 0f;
        }
        playerInRange = false;
        healthBar?.Owner.SetActive(false);
    }

    private void AnimationPlaying(bool atPatrolPoint)
    {
        switch (currentState)
        {
            case State.Processing:
                magnitude = 0f;
                if (playerInRange && attackPlayer && player is not null)
                {
                    Transform.LookAt(player.Position);
                }
                else if (animator is not null && animator.GetCurrentStateInfo().NormalizedTime >= 1f)
                {
                    // A normalized time of 1 means the current animation has played through once,
                    // so a hit reaction can finish before the animal moves on.
                    RandomState();
                }
                break;
            case State.Walk:
                magnitude = 0.5f;
                SetAgentSpeed(walkSpeed);
                Moving(atPatrolPoint);
                break;
            case State.Run:
                magnitude = 1f;
                SetAgentSpeed(runSpeed);
                Moving(atPatrolPoint);
                break;
            case State.Idle:
                magnitude = 0f;
                SetAgentSpeed(0f);
                break;
            case State.Attacking:
                magnitude = 0f;
                if (player is not null)
                {
                    Transform.LookAt(player.Position);
                }
                break;
            case State.Dead:
                break;
            default:
                Log.Message("No Such State: " + (int)currentState);
                break;
        }
    }

    private void RandomState()
    {
        // The whole-number draw leaves out its upper bound, as the footstep index relies on too,
        // so it gives 1 or 2: Walk or Run, never Idle.
        currentState = (State)World.Random.Range(1, 3);
        randomStateTimer = World.Random.Range(5f, 20f);
    }

    private void Moving(bool atPatrolPoint)
    {
        if (navMeshAgent is null || !atPatrolPoint)
        {
            return;
        }
        // A true atPatrolPoint implies at least one point, so the draw has something to pick from.
        // The same point may come up again.
        index = World.Random.Range(0, movingPoints.Length);
        var point = movingPoints[index].Position;
        navMeshAgent.SetDestination(point);
        Log.Message("Moving to next point: " + point);
    }

    /// <summary>Whether the animal stands at its current patrol point, or as near it as the ground lets the agent go.</summary>
    private bool AtPatrolPoint()
    {
        if (navMeshAgent is null || movingPoints.Length == 0)
        {
            return false;
        }
        var target = movingPoints[index].Position;
        // With a stopping distance of 0.5, anything under 0.6 counts as reached. The second test
        // covers a point the agent cannot get that close to: it is still the destination, but no
        // path is left or being worked out.
        return Vector3.Distance(Transform.Position, target) < navMeshAgent.StoppingDistance + ArrivalTolerance
            || (navMeshAgent.Destination == target && !navMeshAgent.HasPath && !navMeshAgent.PathPending);
    }

    private void Attack()
    {
        if (isAttacking)
        {
            return;
        }
        // Set before the routine starts, since CheckPlayer calls Attack every frame while the
        // crocodile stays close.
        isAttacking = true;
        StartRoutine(AttackBehaviour());
    }

    private IEnumerator<Wait> AttackBehaviour()
    {
        currentState = State.Attacking;
        SetAgentSpeed(1f);
        animator?.SetTrigger(enemyAnimatorParameters.attack);
        yield return Wait.Seconds(attackAfter);
        Log.Message("Attacking Player");
        // The two waits add up to attackTime less 0.05 s: with attackTime 2 and attackAfter 0.5
        // they are 0.5 and 1.45, so 1.95 in all. attackTime has to exceed attackAfter by more than
        // 0.05 for this wait to be positive.
        yield return Wait.Seconds(attackTime - attackAfter - 0.05f);
        magnitude = 1f;
        isAttacking = false;
    }

    private void UpdateAnimator()
    {
        if (animator is null)
        {
            return;
        }
        animator.SetFloat(enemyAnimatorParameters.magnitude, magnitude);
        animator.SetBool(enemyAnimatorParameters.dead, isDead);
    }

    private IEnumerator<Wait> DeadPlay()
    {
        if (useRagdoll)
        {
            PlayDeathSound();
            yield return Wait.Seconds(0.12f);
            StopAgent();
            DeactivateComponents(true, true, true);
            Log.Message(Owner.Name + " Ragdoll Die");
        }
        else
        {
            // The animator is switched off right after this wait, so deadAnimTime must cover the
            // whole death animation.
            yield return Wait.Seconds(deadAnimTime);
            StopAgent();
            DeactivateComponents(true, true, true);
        }
        Owner.GetComponentInParent<MinimapMarker>()?.Invoke(nameof(MinimapMarker.UpdateMinimapMarker), 0.4f);
        // Left until last because OnFrame has to keep running during the waits to pass isDead to
        // the animator.
        Enabled = false;
        yield return Wait.NextFrame;
    }

    private void StopAgent()
    {
        if (navMeshAgent is not null)
        {
            // Clears what speed is left before DeactivateComponents switches the agent off.
            navMeshAgent.Velocity = Vector3.Zero;
        }
    }

    private void DeactivateComponents(bool animatorOff, bool agentOff, bool healthBarOff)
    {
        if (animator is not null)
        {
            animator.Enabled = !animatorOff;
        }
        if (navMeshAgent is not null)
        {
            navMeshAgent.Enabled = !agentOff;
        }
        healthBar?.Owner.SetActive(!healthBarOff);
    }

    private void SetAgentSpeed(float speed)
    {
        if (navMeshAgent is not null)
        {
            navMeshAgent.Speed = speed;
        }
    }

    private void PlaySound(Sound sound)
    {
        if (sound.clip is not null)
        {
            audioSource?.PlayOneShot(sound.clip, sound.volume);
        }
    }
}
