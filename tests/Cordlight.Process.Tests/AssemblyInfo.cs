// Each test starts game processes that play flat out; running them one at a time keeps each within its time budget.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
