namespace Gleamdash.Game.Stages;

public sealed partial class GameMultiTargetMode
{
    /// <summary>The three target slots: a face each, and how many of its tiles are still wanted.</summary>
    public sealed class MultiTargetData
    {
        private const int SlotCount = GameMultiTargetUI.maxCount;

        /// <param name="inMultiTargetListData">"face,count" pairs joined by ";". Only the first three count.</param>
        public MultiTargetData(string? inMultiTargetListData)
        {
            var targets = AStageData.GetMultiTargetTypes(inMultiTargetListData) ?? [];
            Array.Fill(multiTargetEnable, targets.Count == 0);
            foreach (var (slot, (face, count)) in targets.Take(SlotCount).Index())
                (multiTargetEnable[slot], multiTargetType[slot], multiTargetCount[slot]) = (true, face, count);
            missionTotal = multiTargetCount.Sum();
        }

        public bool[] multiTargetEnable { get; } = new bool[SlotCount];
        public int[] multiTargetType { get; } = new int[SlotCount];
        public int[] multiTargetCount { get; } = new int[SlotCount];
        public int missionTotal { get; }
        public int missionCount => missionTotal - Wanted;

        private int Wanted => multiTargetCount.Where((_, slot) => multiTargetType[slot] != 0).Sum();

        public bool IsSucceed() => Wanted == 0;

        public bool CheckIncludeBlockType(int inBlockTypeId) => multiTargetType.Contains(inBlockTypeId);

        /// <summary>Whether an enabled slot of this face still wants tiles.</summary>
        public bool Wants(int face) => Slots(face).Any(slot => multiTargetCount[slot] > 0);

        /// <summary>The first enabled slot of the face with a count left takes the tile; a spent one is passed over.</summary>
        /// <returns>The slot that took the tile, or -1 when none did.</returns>
        public int ApplyClearedTargetBlock(int inBlockTypeId)
        {
            foreach (int slot in Slots(inBlockTypeId))
            {
                if (--multiTargetCount[slot] >= 0) return slot;
                multiTargetCount[slot] = 0;
            }
            return -1;
        }

        private IEnumerable<int> Slots(int face) =>
            Enumerable.Range(0, SlotCount).Where(slot => multiTargetEnable[slot] && multiTargetType[slot] == face);
    }
}
