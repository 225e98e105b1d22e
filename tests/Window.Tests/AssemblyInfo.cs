// these tests open the drawing library's window, whose state is the process's: one at a time, and in a process
// apart from the other tests, which the library's closed window would leave with stale state
[assembly: CollectionBehavior(DisableTestParallelization = true)]
