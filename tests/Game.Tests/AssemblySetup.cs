// The runtime's doors (time, input, screen, preferences) belong to one host at a time, so host tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
