using System.Runtime.InteropServices;

namespace App;

/// <summary>
/// Work that must not take a core from the main thread: it runs on a thread of its own whose scheduling priority is
/// lowered (Linux's nice value; elsewhere, or when refused, it runs at the normal priority). On a busy machine the
/// main thread's start and frames then come first, and the work fills the time the main thread leaves.
/// </summary>
internal static class LowPriorityWork
{
    private const int Niceness = 10;
    private const int WhichProcess = 0; // PRIO_PROCESS: with a thread id, that thread alone
    private const long GetTid = 186; // SYS_gettid on x86-64

    /// <summary>Starts <paramref name="work"/> on a new background thread named <paramref name="name"/>; the task ends with it.</summary>
    public static Task Run(string name, Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            Lower();
            try
            {
                work();
                done.SetResult();
            }
#pragma warning disable CA1031 // Handed to whoever waits for the task.
            catch (Exception ex)
#pragma warning restore CA1031
            {
                done.SetException(ex);
            }
        })
        { Name = name, IsBackground = true };
        thread.Start();
        return done.Task;
    }

    private static void Lower()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return;
        try
        {
            _ = SetPriority(WhichProcess, (int)Syscall(GetTid), Niceness);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", EntryPoint = "setpriority")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int SetPriority(int which, int who, int priority);

    [DllImport("libc", EntryPoint = "syscall")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern long Syscall(long number);
}
