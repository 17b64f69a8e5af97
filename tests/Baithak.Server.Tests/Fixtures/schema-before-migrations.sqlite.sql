CREATE TABLE "customers" (
    "Id" TEXT NOT NULL CONSTRAINT "PK_customers" PRIMARY KEY,
    "FirstName" TEXT NOT NULL,
    "LastName" TEXT NOT NULL
);


CREATE TABLE "reports" (
    "Id" INTEGER NOT NULL CONSTRAINT "PK_reports" PRIMARY KEY AUTOINCREMENT,
    "WorkerId" TEXT NOT NULL,
    "MeetingId" TEXT NULL,
    "BodyHash" TEXT NOT NULL,
    "RecordCount" INTEGER NOT NULL,
    "Revision" INTEGER NOT NULL,
    "ReceivedAt" TEXT NOT NULL
);


CREATE TABLE "workers" (
    "Id" TEXT NOT NULL CONSTRAINT "PK_workers" PRIMARY KEY,
    "UserName" TEXT NOT NULL,
    "PasswordHash" TEXT NOT NULL,
    "CreatedAt" TEXT NOT NULL
);


CREATE TABLE "report_records" (
    "Id" INTEGER NOT NULL CONSTRAINT "PK_report_records" PRIMARY KEY AUTOINCREMENT,
    "ReportId" INTEGER NOT NULL,
    "WorkerId" TEXT NOT NULL,
    "CusGroupId" TEXT NOT NULL,
    "CustomerId" TEXT NOT NULL,
    "KitType" TEXT NOT NULL,
    "StartDateTime" TEXT NOT NULL,
    "EndDateTime" TEXT NOT NULL,
    "ReceivedAt" TEXT NOT NULL,
    CONSTRAINT "FK_report_records_reports_ReportId" FOREIGN KEY ("ReportId") REFERENCES "reports" ("Id") ON DELETE CASCADE
);


CREATE TABLE "customer_groups" (
    "Id" TEXT NOT NULL CONSTRAINT "PK_customer_groups" PRIMARY KEY,
    "WorkerId" TEXT NOT NULL,
    "Name" TEXT NOT NULL,
    "SortOrder" INTEGER NOT NULL,
    CONSTRAINT "FK_customer_groups_workers_WorkerId" FOREIGN KEY ("WorkerId") REFERENCES "workers" ("Id") ON DELETE CASCADE
);


CREATE TABLE "group_members" (
    "GroupId" TEXT NOT NULL,
    "CustomerId" TEXT NOT NULL,
    "SortOrder" INTEGER NOT NULL,
    CONSTRAINT "PK_group_members" PRIMARY KEY ("GroupId", "CustomerId"),
    CONSTRAINT "FK_group_members_customer_groups_GroupId" FOREIGN KEY ("GroupId") REFERENCES "customer_groups" ("Id") ON DELETE CASCADE,
    CONSTRAINT "FK_group_members_customers_CustomerId" FOREIGN KEY ("CustomerId") REFERENCES "customers" ("Id") ON DELETE CASCADE
);


CREATE INDEX "IX_customer_groups_WorkerId_SortOrder" ON "customer_groups" ("WorkerId", "SortOrder");


CREATE INDEX "IX_group_members_CustomerId" ON "group_members" ("CustomerId");


CREATE INDEX "IX_report_records_ReportId" ON "report_records" ("ReportId");


CREATE INDEX "IX_report_records_WorkerId" ON "report_records" ("WorkerId");


CREATE UNIQUE INDEX "IX_reports_WorkerId_MeetingId" ON "reports" ("WorkerId", "MeetingId");


