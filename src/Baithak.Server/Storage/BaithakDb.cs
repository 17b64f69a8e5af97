/*
 * Maps the entities to tables, keys, lengths, indexes and delete rules for both database back
 * ends. Callers query through the sets, while OnModelCreating defines the schema those queries run
 * on. SignInThrottle also names some tables and columns in raw SQL, so renaming them here means
 * changing that SQL too. The length constants are shared with code that cuts or produces the
 * values, and a change to a mapping needs a migration for each back end.
 */
using Baithak.Server.Supervision.Storage;
using Microsoft.AspNetCore.DataProtection.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Storage;

/// <summary>
/// The server's database: workers, their groups and customers, and received reports. One model for
/// both back ends; each back end has its own context type so that each keeps its own migrations.
/// </summary>
public abstract class BaithakDb(DbContextOptions options) : DbContext(options), IDataProtectionKeyContext
{
    /// <summary>
    /// SignInRules.Cut shortens typed worker ids to this length, so the counters and the worker
    /// table must agree on it.
    /// </summary>
    public const int IdLength = 64;
    public const int TextLength = 200;
    public const int AddressLength = 64;
    /// <summary>
    /// Fits WorkerPasswordHasher.NewSecurityStamp: 16 random bytes written as hex make 32
    /// characters.
    /// </summary>
    public const int StampLength = 32;
    /// <summary>
    /// Fits a SHA-256 in hex: 32 bytes make 64 characters.
    /// </summary>
    public const int KeyHashLength = 64;
    public const int BlockLength = 100;

    /// <summary>
    /// Set returns the same instance for the same entity type within one context, so these
    /// properties need no backing fields.
    /// </summary>
    public DbSet<Worker> Workers => Set<Worker>();
    public DbSet<Block> Blocks => Set<Block>();
    public DbSet<CustomerGroup> Groups => Set<CustomerGroup>();
    public DbSet<Customer> Customers => Set<Customer>();
    public DbSet<GroupMember> GroupMembers => Set<GroupMember>();
    public DbSet<Report> Reports => Set<Report>();
    public DbSet<ReportRecord> ReportRecords => Set<ReportRecord>();
    public DbSet<SignInCounter> SignInCounters => Set<SignInCounter>();
    public DbSet<KnownSignInAddress> KnownSignInAddresses => Set<KnownSignInAddress>();
    public DbSet<LocalService> LocalServices => Set<LocalService>();
    public DbSet<KnownSignInDevice> KnownSignInDevices => Set<KnownSignInDevice>();
    public DbSet<StorageProbe> StorageProbes => Set<StorageProbe>();

    /// <summary>The keys behind cookies and other protected data, shared by every instance on the database.</summary>
    public DbSet<DataProtectionKey> DataProtectionKeys => Set<DataProtectionKey>();

    /// <summary>
    /// Builds the shared model. A later call for the same setting replaces an earlier one, so order
    /// matters where two places configure one entity.
    /// </summary>
    protected override void OnModelCreating(ModelBuilder modelBuilder)
    {
        modelBuilder.Entity<Worker>(e =>
        {
            e.ToTable("workers");
            e.HasKey(w => w.Id);
            e.Property(w => w.Id).HasMaxLength(IdLength);
            e.Property(w => w.UserName).HasMaxLength(TextLength);
            // An Identity V3 hash with the default salt and key sizes is 61 bytes, or 84 Base64
            // characters, well inside this limit.
            e.Property(w => w.PasswordHash).HasMaxLength(TextLength);
            e.Property(w => w.SecurityStamp).HasMaxLength(StampLength).HasDefaultValue("");
            e.Property(w => w.BlockId).HasMaxLength(BlockLength);
            // Deleting a block keeps its workers and clears their BlockId, unlike its local
            // services, which are deleted with it.
            e.HasOne<Block>().WithMany().HasForeignKey(w => w.BlockId).OnDelete(DeleteBehavior.SetNull);
            // Serves listing the workers of one block in order of user name.
            e.HasIndex(w => new { w.BlockId, w.UserName });
        });
        modelBuilder.Entity<Block>(e =>
        {
            e.ToTable("blocks");
            e.HasKey(b => b.Id);
            e.Property(b => b.Id).HasMaxLength(BlockLength);
        });
        modelBuilder.Entity<SignInCounter>(e =>
        {
            e.ToTable("sign_in_counters");
            e.HasKey(c => c.Key);
            // The longest keys SignInRules builds must fit: a device key takes 7 + 64 + 1 + 64 =
            // 136 characters, a pair key at most 134 with an address of 64.
            e.Property(c => c.Key).HasMaxLength(TextLength);
            // Pruning in SignInThrottle looks for counters by how long ago they were updated.
            e.HasIndex(c => c.UpdatedAt);
        });
        modelBuilder.Entity<KnownSignInAddress>(e =>
        {
            e.ToTable("known_sign_in_addresses");
            // The upsert in SignInThrottle names exactly these two columns in its ON CONFLICT
            // clause, which works only while a unique key covers them.
            e.HasKey(k => new { k.WorkerId, k.Address });
            e.Property(k => k.WorkerId).HasMaxLength(IdLength);
            e.Property(k => k.Address).HasMaxLength(AddressLength);
            // Lets pruning find addresses not used for a long time without reading the whole
            // table.
            e.HasIndex(k => k.LastSignIn);
        });
        modelBuilder.Entity<KnownSignInDevice>(e =>
        {
            e.ToTable("known_sign_in_devices");
            // The hash is kept per worker, so one installation used by two workers has two rows.
            // The ON CONFLICT clause of the device upsert depends on this key.
            e.HasKey(k => new { k.WorkerId, k.KeyHash });
            e.Property(k => k.WorkerId).HasMaxLength(IdLength);
            e.Property(k => k.KeyHash).HasMaxLength(KeyHashLength);
            e.HasIndex(k => k.LastSignIn);
        });
        modelBuilder.Entity<StorageProbe>(e =>
        {
            e.ToTable("storage_probes");
            e.HasKey(p => p.Id);
            // The code that adds a probe must set its id; the database does not generate one.
            e.Property(p => p.Id).ValueGeneratedNever();
        });
        modelBuilder.Entity<DataProtectionKey>(e => e.ToTable("data_protection_keys"));
        modelBuilder.Entity<CustomerGroup>(e =>
        {
            e.ToTable("customer_groups");
            e.HasKey(g => g.Id);
            e.Property(g => g.Id).HasMaxLength(IdLength);
            e.Property(g => g.WorkerId).HasMaxLength(IdLength);
            e.Property(g => g.Name).HasMaxLength(TextLength);
            // Deleting a worker removes the groups and, through them, the memberships. The
            // customers themselves stay.
            e.HasOne<Worker>().WithMany().HasForeignKey(g => g.WorkerId).OnDelete(DeleteBehavior.Cascade);
            // Serves reading one worker's groups in their display order.
            e.HasIndex(g => new { g.WorkerId, g.SortOrder });
        });
        modelBuilder.Entity<Customer>(e =>
        {
            e.ToTable("customers");
            e.HasKey(c => c.Id);
            e.Property(c => c.Id).HasMaxLength(IdLength);
            e.Property(c => c.FirstName).HasMaxLength(TextLength);
            e.Property(c => c.LastName).HasMaxLength(TextLength);
        });
        modelBuilder.Entity<GroupMember>(e =>
        {
            e.ToTable("group_members");
            // A customer can belong to several groups but only once to each: the demo household
            // 1001 has one row for group 101 and one for 104.
            e.HasKey(m => new { m.GroupId, m.CustomerId });
            e.Property(m => m.GroupId).HasMaxLength(IdLength);
            e.Property(m => m.CustomerId).HasMaxLength(IdLength);
            // Deleting a group or a customer removes the membership row only, never the row on the
            // other side.
            e.HasOne(m => m.Group).WithMany(g => g.Members).HasForeignKey(m => m.GroupId).OnDelete(DeleteBehavior.Cascade);
            e.HasOne(m => m.Customer).WithMany().HasForeignKey(m => m.CustomerId).OnDelete(DeleteBehavior.Cascade);
        });
        modelBuilder.Entity<Report>(e =>
        {
            e.ToTable("reports");
            e.HasKey(r => r.Id);
            e.Property(r => r.WorkerId).HasMaxLength(IdLength);
            e.Property(r => r.MeetingId).HasMaxLength(IdLength);
            e.Property(r => r.BodyHash).HasMaxLength(64);
            // One report per worker and meeting; posts without a meeting id (null) never collide.
            e.HasIndex(r => new { r.WorkerId, r.MeetingId }).IsUnique();
            // The column is exactly as wide as ReceiptCode makes its codes, so both change
            // together.
            e.Property(r => r.Receipt).HasMaxLength(ReceiptCode.Length);
            // Saving a second report with a receipt already in use fails instead of leaving two
            // reports under one code.
            e.HasIndex(r => r.Receipt).IsUnique();
        });
        modelBuilder.Entity<ReportRecord>(e =>
        {
            e.ToTable("report_records");
            e.HasKey(r => r.Id);
            e.Property(r => r.WorkerId).HasMaxLength(IdLength);
            e.Property(r => r.CusGroupId).HasMaxLength(IdLength);
            e.Property(r => r.CustomerId).HasMaxLength(IdLength);
            e.Property(r => r.KitType).HasMaxLength(TextLength);
            e.Property(r => r.StartDateTime).HasMaxLength(19);
            e.Property(r => r.EndDateTime).HasMaxLength(19);
            // Records have no life without their report: deleting it deletes them in the database.
            e.HasOne<Report>().WithMany().HasForeignKey(r => r.ReportId).OnDelete(DeleteBehavior.Cascade);
            // WorkerId is stored on the record itself, so a worker's records can be found without
            // joining reports.
            e.HasIndex(r => r.WorkerId);
        });
        modelBuilder.Entity<LocalService>(e =>
        {
            e.ToTable("local_services");
            e.HasKey(s => s.Id);
            e.Property(s => s.BlockId).HasMaxLength(BlockLength);
            e.Property(s => s.Kind).HasMaxLength(16);
            e.Property(s => s.Name).HasMaxLength(TextLength);
            e.Property(s => s.Place).HasMaxLength(TextLength);
            e.Property(s => s.Days).HasMaxLength(TextLength);
            e.Property(s => s.Hours).HasMaxLength(TextLength);
            // Takes its limit from the entry type used for input, which keeps the two from
            // drifting apart.
            e.Property(s => s.Phone).HasMaxLength(Admin.LocalServiceEntry.PhoneLength);
            e.HasOne<Block>().WithMany().HasForeignKey(s => s.BlockId).OnDelete(DeleteBehavior.Cascade);
            // Serves listing the services of one block in their set order.
            e.HasIndex(s => new { s.BlockId, s.SortOrder });
        });
        // Adds the supervision tables to the same model, so they share this context and its
        // migrations. Running last, it can override what is set above.
        SupervisionModel.Configure(modelBuilder);
    }
}
