/*
 * Checks the worker threads that share out a batch of numbered jobs. Run returns when the whole
 * batch is done; Start returns at once and leaves the waiting to Finish.
 */
using Quillmoor.Desktop.Rendering;

namespace Quillmoor.Tests.Desktop;

public sealed class WorkerCrewTests
{
    [Fact]
    public void Every_job_of_every_batch_runs_once()
    {
        using var crew = new WorkerCrew(3, "Test crew");
        var random = new Random(5);
        for (int batch = 0; batch < 2000; batch++)
        {
            // Sizes run from 0 to 39, so empty batches and ones smaller than the crew come up too.
            // A job skipped, repeated or still unfinished when Run returns would leave a count
            // other than 1.
            var runs = new int[random.Next(0, 40)];
            crew.Run(runs.Length, i => Interlocked.Increment(ref runs[i]));
            Assert.All(runs, count => Assert.Equal(1, count));
        }
    }

    [Fact]
    public void The_caller_goes_on_while_the_crew_works()
    {
        using var crew = new WorkerCrew(2, "Test crew");
        using var release = new ManualResetEventSlim();
        int done = 0;

        crew.Start(2, _ =>
        {
            // Holds the batch open, so the second Start is sure to meet an unfinished one.
            release.Wait();
            Interlocked.Increment(ref done);
        });
        Assert.Throws<InvalidOperationException>(() => crew.Start(1, _ => { }));
        release.Set();
        crew.Finish();

        Assert.Equal(2, done);
    }

    [Fact]
    public void A_failing_job_is_reported_to_the_caller_and_the_crew_works_on()
    {
        using var crew = new WorkerCrew(2, "Test crew");
        int ran = 0;

        var failure = Assert.Throws<InvalidDataException>(() => crew.Run(50, i =>
        {
            Interlocked.Increment(ref ran);
            if (i == 7) throw new InvalidDataException("job 7");
        }));

        Assert.Equal("job 7", failure.Message);
        Assert.Equal(50, ran);
        int after = 0;
        crew.Run(10, _ => Interlocked.Increment(ref after));
        Assert.Equal(10, after);
    }
}
