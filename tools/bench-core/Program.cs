using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

// One headless frame with 1,000 live objects that each have a per-frame hook, 300 running tweens and
// 300 waiting sequences: the time a frame takes on one thread and what it allocates once warm.
int frames = args.Length > 0 ? int.Parse(args[0]) : 20_000;
using var host = new HeadlessHost(new EngineOptions { ContentFolder = "" });

var spinners = new List<Spinner>();
for (int i = 0; i < 1000; i++) spinners.Add(new SceneObject($"o{i}").AddComponent<Spinner>());
for (int i = 0; i < 300; i++)
    spinners[i].Owner.TweenMoveLocal(new Vector3(i, 1, 0), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
for (int i = 0; i < 300; i++) spinners[300 + i].StartSequence(Waiting(600 + i));

static IEnumerator Waiting(float seconds)
{
    while (true) yield return new WaitSeconds(seconds);
}

host.Step(2_000); // warm up: tiered compilation settles
GC.Collect();
long allocBefore = GC.GetAllocatedBytesForCurrentThread();
var watch = Stopwatch.StartNew();
host.Step(frames);
watch.Stop();
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

double msPerFrame = watch.Elapsed.TotalMilliseconds / frames;
Console.WriteLine($"objects 1000, tweens {host.Engine.Tweens.ActiveCount}, sequences {host.Engine.Sequences.RunningCount}");
Console.WriteLine($"{msPerFrame:0.0000} ms a frame over {frames} frames (goal < 0.5 ms)");
Console.WriteLine($"{allocated} bytes allocated in those frames ({(double)allocated / frames:0.##} a frame; goal 0)");
host.AssertNoExceptions();
// A one-off growth of a list may show as a few bytes in all; anything per frame would show as thousands.
return msPerFrame < 0.5 && allocated < frames ? 0 : 1;

sealed class Spinner : Component
{
    float angle;
    protected override void Update() => angle += Engine.Time.DeltaSeconds;
}
